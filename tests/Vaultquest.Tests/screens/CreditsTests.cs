/*
 * Opens the credits scene in a chosen language and screen size and watches it run. Open sets the
 * language before loading the scene and then lets 0.3 seconds pass, which count towards the times
 * checked later. The tests cover the translated labels, the version line, the turning of the
 * pages, the way back to the menu and the camera's view.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class CreditsTests : FrontEndTest
{
    endScene Credits => Game.FindFirst<endScene>()!;

    void Open(GameManager.language language, int width = 1280, int height = 720)
    {
        Boot(width, height);
        Host.RunFrames(2);
        GameManager.SetLanguage(language);
        Game.LoadSceneNow(SceneNames.EndScene);
        Host.RunSeconds(0.3f);
    }

    [Theory]
    [InlineData(GameManager.language.en, 0, "DEVELOPED BY")]
    [InlineData(GameManager.language.nl, 1, "ONTWIKKELD DOOR")]
    [InlineData(GameManager.language.fr, 2, "DÉVELOPPÉ PAR")]
    public void The_labels_and_the_thank_you_are_in_the_players_language(GameManager.language language, int thanks, string developedBy)
    {
        Open(language);
        // Exactly one of the three thank-you objects may show; the other two must be off.
        for (int i = 0; i < 3; i++) Assert.Equal(i == thanks, Credits.thankYou[i].ActiveSelf);
        Assert.Equal(developedBy, Credits.developedBy!.Value);
    }

    [Fact]
    public void The_last_page_names_the_program_s_version()
    {
        Open(GameManager.language.en);
        // Single fails on a missing line and on a repeated one alike.
        var line = Assert.Single(Game.FindAll<WorldText>(), t => t.Value == $"vaultquest {ProgramVersion.Text}");
        Assert.Equal("page8", line.GameObject.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_pages_turn_and_at_the_end_the_menu_opens_after_32_seconds()
    {
        Open(GameManager.language.en);
        // With the 0.3 seconds from Open, the checks fall at 2.9, 6.4 and 30.9 seconds. Each page
        // is 20 units, so 160 is eight pages up, and the exact values need the credits to be at
        // rest.
        Host.RunSeconds(2.6f);
        Assert.Equal(20f, Credits.credits!.Transform.Position.Y);
        Host.RunSeconds(3.5f);
        Assert.Equal(40f, Credits.credits.Transform.Position.Y);
        Host.RunSeconds(24.5f);
        Assert.Equal(160f, Credits.credits.Transform.Position.Y);
        Assert.Equal(SceneNames.EndScene, Game.Scenes.ActiveName);
        WaitForScene(SceneNames.Menu, 2);
    }

    [Fact]
    public void Back_at_any_moment_returns_to_the_menu_within_a_second()
    {
        Open(GameManager.language.en);
        Host.RunSeconds(7f);
        Click("btnBack");
        // Leaving takes a moment: at 0.9 seconds the credits are still the active scene.
        Host.RunSeconds(0.9f);
        Assert.Equal(SceneNames.EndScene, Game.Scenes.ActiveName);
        WaitForScene(SceneNames.Menu, 0.3f);
    }

    [Theory]
    [InlineData(1024, 768, 10f)]
    [InlineData(1280, 720, 7.5f)]
    public void A_narrow_screen_sees_more_of_the_beach(int width, int height, float size)
    {
        Open(GameManager.language.en, width, height);
        // Size times aspect ratio is the same in both rows, about 13.3 (10 × 4/3 and 7.5 × 16/9),
        // so the narrower screen keeps the width and gains height.
        Assert.Equal(size, Game.MainCamera!.OrthographicSize);
    }
}
