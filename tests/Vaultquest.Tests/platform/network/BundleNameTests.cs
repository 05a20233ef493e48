using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Network;

public class BundleNameTests
{
    [Theory]
    [InlineData("levels/1.json")]
    [InlineData("levels/sub/2.json")]
    public void Plain_names_in_the_folder_are_taken(string name) => Bundle.CheckName("b", name, "levels");

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("levels/../../x.json")]
    [InlineData("levels/./1.json")]
    [InlineData("levels//1.json")]
    [InlineData("levels\\..\\1.json")]
    [InlineData("C:/levels/1.json")]
    [InlineData("levels/C:x.json")]
    [InlineData("audio/1.json")]
    [InlineData("levels")]
    [InlineData("levels/")]
    public void Names_that_could_land_elsewhere_are_refused(string name)
    {
        var e = Assert.Throws<InvalidDataException>(() => Bundle.CheckName("b", name, "levels"));
        Assert.Contains("outside the bundle's folder", e.Message);
    }
}
