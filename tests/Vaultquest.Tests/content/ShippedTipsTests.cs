namespace Quillhaven.Tests.Content;

/// <summary>The shipped level files name the guide's tips that the text table holds for them, and only the first level has the guide.</summary>
public class ShippedTipsTests
{
    /// <summary>The levels with tips, and their pages in order.</summary>
    static readonly Dictionary<int, string[]> Tips = new()
    {
        [1] = ["1a", "1b", "1c"],
        [2] = ["2a"],
        [3] = ["3a"],
        [11] = ["11a"],
        [25] = ["25a"],
        [26] = ["26a"],
        [35] = ["35a"],
        [49] = ["49a", "49b"],
        [73] = ["73a", "73b"],
    };

    [Fact]
    public void Every_shipped_level_shows_exactly_its_tips_and_only_the_first_has_the_guide()
    {
        var files = Directory.GetFiles(TestPaths.Levels, "*.json");
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            var level = LevelFileReader.Read(path);
            var expected = Tips.TryGetValue(level.Level, out var pages) ? pages : [];
            Assert.True(expected.SequenceEqual(level.Tips), $"level {level.Level} shows the tips [{string.Join(", ", level.Tips)}], not [{string.Join(", ", expected)}]");
            Assert.Equal(level.Level == 1, level.Tutorial is not null);
        }
    }
}
