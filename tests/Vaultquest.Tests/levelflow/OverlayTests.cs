/*
 * Checks the texts the overlay shows for a level: temple, level within the temple, moves left and
 * the pause menu's labels. Each test loads the corridor with a puzzle, because without one the
 * texts are not written, and then reads the widgets' values. Language and debug switch are static
 * state in GameManager, so a test that changes them must have the overlay write its texts again.
 */
namespace Quillhaven.Tests.LevelFlow;

public sealed class OverlayTests : FlowTest
{
    /// <summary>The puzzle writes the overlay's texts when the level starts.</summary>
    const string Puzzle = """ "puzzle": { "openCell": [0, 2] }, """;

    static string Text(string key) => StringData.GetStringByLanguage(key, false);

    /// <summary>
    /// A temple has 24 levels: temple = (level - 1) / 24 + 1 and number = (level - 1) % 24 + 1.
    /// Level 48 gives 47 / 24 + 1 = 2 and 23 + 1 = 24; level 49 starts temple 3 at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(24, 1, 24)]
    [InlineData(25, 2, 1)]
    [InlineData(48, 2, 24)]
    [InlineData(49, 3, 1)]
    [InlineData(73, 4, 1)]
    [InlineData(96, 4, 24)]
    public void The_overlay_shows_the_temple_of_the_level_and_its_number_within_the_temple(int level, int temple, int within)
    {
        PlayLevel(Corridor(level, Puzzle));
        Assert.Equal(Text($"mapTitle{temple}"), Overlay.templeIndicator!.Value);
        Assert.Equal($"{Text("Lvl")} {within}", Overlay.levelIndicator!.Value);
        Assert.Equal("3" + Text("movesLeft"), Overlay.movesIndicator!.Value);
    }

    [Fact]
    public void In_english_the_level_line_has_two_spaces_and_the_moves_read_as_a_count()
    {
        PlayLevel(Corridor(25, Puzzle));
        Assert.Equal("The temple of wits", Overlay.templeIndicator!.Value);
        // The text for "Lvl" ends in a space and the line's format adds another, hence two.
        Assert.Equal("Level  1", Overlay.levelIndicator!.Value);
        Assert.Equal("3 move(s) left", Overlay.movesIndicator!.Value);
        Assert.Equal("golden skull challenge", Overlay.skullReward!.Value);
        Assert.Equal(("Resume", "Restart level", "Home"), (Overlay.resumeTxt!.Value, Overlay.restartTxt!.Value, Overlay.homeTxt!.Value));
    }

    [Fact]
    public void The_texts_follow_the_saved_language_and_the_debug_switch_names_the_temple_line()
    {
        PlayLevel(Corridor(puzzle: Puzzle));
        GameManager.SetLanguage(GameManager.language.fr);
        GameManager.debug = true;
        Overlay.HandleSettingsAtStart();
        Assert.Equal("debug mode", Overlay.templeIndicator!.Value);
        Assert.Equal("Niveau  1", Overlay.levelIndicator!.Value);
        Assert.Equal("Continuer", Overlay.resumeTxt!.Value);
    }
}
