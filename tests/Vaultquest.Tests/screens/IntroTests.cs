/*
 * Plays the intro headlessly from boot to menu, for a first start and for a returning player. A
 * first start cannot skip; BootReturning marks the player as known and reloads the scene, so the
 * intro starts again with skipping allowed. The tests then advance time to chosen moments and
 * check the music, the skip button and the change to the menu.
 */
using System.Numerics;

namespace Quillhaven.Tests.Screens;

public sealed class IntroTests : FrontEndTest
{
    intro Intro => Game.FindFirst<intro>()!;

    /// <summary>Boots as a player who has played before, into the intro.</summary>
    void BootReturning(int width = 1280, int height = 720)
    {
        Boot(width, height);
        WaitForScene(SceneNames.Intro, 1);
        // The flag is set only after boot has opened the intro, so the scene is loaded a second
        // time to start with it.
        GameManager.SetHasPlayedBefore();
        Game.LoadSceneNow(SceneNames.Intro);
        Host.Frame();
    }

    [Fact]
    public void A_first_start_plays_the_whole_intro_unskippable_and_the_menu_opens_with_the_music_already_on()
    {
        Boot();
        WaitForScene(SceneNames.Intro, 1);
        // The music has to be on by this point, well before the menu, and the intro must still be
        // running 17 seconds later.
        Host.RunSeconds(2 + 12.9f);
        Assert.True(musicManager.instance!.isPlayingMusic);
        Assert.False(Intro.skipButton!.Interactable);
        Host.RunSeconds(17f);
        Assert.Equal(SceneNames.Intro, Game.Scenes.ActiveName);
        WaitForScene(SceneNames.Menu, 4);
    }

    [Fact]
    public void A_returning_player_skipping_early_hears_the_main_music_start_and_reaches_the_menu()
    {
        BootReturning();
        Host.RunSeconds(2 + 3);
        Assert.False(musicManager.instance!.isPlayingMusic);
        Click("skip");
        Host.Frame();
        Assert.True(Intro.skipped);
        WaitForScene(SceneNames.Menu, 4);
        Assert.True(musicManager.instance!.isPlayingMusic);
    }

    [Fact]
    public void Skipping_just_before_the_end_loads_the_menu_once()
    {
        BootReturning();
        Host.RunSeconds(2 + 28.5f);
        Click("skip");
        WaitForScene(SceneNames.Menu, 4);
        // The scenario's own end, 0.75 s after the press, starts no second leave.
        var menu = Game.FindFirst<menu>();
        // Runs past the scenario's own end; a second load would have built a new menu object,
        // which the identity check would notice.
        Host.RunSeconds(2f);
        Assert.Same(menu, Game.FindFirst<menu>());
    }

    /// <summary>
    /// 1024 by 768 is about 1.33 and falls below the bound; 1280 by 720 is about 1.78 and does not.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.65f)]
    [InlineData(1280, 720, 1f)]
    public void On_a_screen_narrower_than_1_7_the_logo_is_smaller(int width, int height, float scale)
    {
        Boot(width, height);
        WaitForScene(SceneNames.Intro, 1);
        Host.Frame();
        Assert.Equal(new Vector3(scale), Widget("logo").Transform.LocalScale);
    }
}
