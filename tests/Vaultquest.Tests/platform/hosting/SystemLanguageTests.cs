using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("nl_NL.UTF-8", null, null, "nl-NL")]
    [InlineData(null, "fr_BE.UTF-8", "nl_NL.UTF-8", "fr-BE")]
    [InlineData("", "", "fr_FR@euro", "fr-FR")]
    [InlineData("de_DE.ISO-8859-1", "nl_NL", "fr_FR", "de-DE")]
    [InlineData(null, null, "nl", "nl")]
    [InlineData(null, null, "C", "")]
    [InlineData(null, null, "C.UTF-8", "")]
    [InlineData("POSIX", null, "nl_NL.UTF-8", "")]
    [InlineData(null, null, null, "")]
    public void The_first_locale_variable_that_is_set_names_the_language(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
