using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

public sealed class TipsTests : FlowTest
{
    /// <summary>The corridor as level 49, with its two tip pages and a puzzle that the tips switch on.</summary>
    static string Level49 => Corridor(49, """ "tips": ["49a", "49b"], "puzzle": { "openCell": [0, 2] }, """);

    /// <summary>
    /// Throws when there is no popup, so a test that expects none has to ask World.FindFirst
    /// directly.
    /// </summary>
    info Tips => World.FindFirst<info>() ?? throw new InvalidOperationException("the tips have gone");

    CanvasGroup Group(string name) => World.Find(name)!.GetComponent<CanvasGroup>()!;

    void ClickPopup() => Host.Click(World.Find(info.PopupName)!.GetComponent<RectTransform>()!.ScreenRect.Center);

    static string Text(string key) => StringData.GetStringByLanguage(key, false);

    [Fact]
    public void The_tips_darken_the_level_page_by_locked_taps_and_free_the_adventurer_when_they_close()
    {
        var pac = PlayLevel(Level49);
        var tips = Tips;
        Assert.False(pac.canInteract);
        // The tips take only his walking away; sliding is already allowed while they are open.
        Assert.True(puzzleSlide.instance!.canSlide);
        Assert.Equal(Text("49"), tips.titleTxt!.Value);
        Assert.Equal(Text("49a"), tips.infoTxt!.Value);
        Assert.Equal(0f, Group("indicators").Alpha);

        // A tap in the first three seconds (1 s dark, then 2 s locked) does nothing.
        Host.RunSeconds(2.7f);
        Assert.Equal(0.5f, Group("darkening").Alpha);
        Assert.Equal(1f, Group(info.PopupName).Alpha);
        ClickPopup();
        Assert.Equal(0, tips.curInfo);
        // 2.7 + 0.35 = 3.05 s, just past the three seconds of the lock, so the same click now
        // turns the page.
        Host.RunSeconds(0.35f);
        ClickPopup();
        Assert.Equal(1, tips.curInfo);
        Assert.Equal(Text("49b"), tips.infoTxt!.Value);

        // Within a second of a page turn taps do nothing either.
        Host.RunSeconds(0.8f);
        ClickPopup();
        Assert.Equal(1, tips.curInfo);
        // 0.8 + 0.25 = 1.05 s after the page turn, just past its one-second lock.
        Host.RunSeconds(0.25f);
        ClickPopup();
        // He is free with the click that closes the last page, before the popup has faded out.
        Assert.True(pac.canInteract);
        Host.RunSeconds(0.6f);
        Assert.False(tips.GameObject.ActiveSelf);
        Assert.Equal(0f, Group("darkening").Alpha);
        Assert.Equal(1f, Group("indicators").Alpha);
        Assert.True(Group("indicators").BlocksRaycasts);
    }

    /// <summary>Escape while a tip shows: the pause panel comes on top of it; resumed, the tip is on top again over the level still darkened, and Enter turns its page.</summary>
    [Fact]
    public void The_pause_panel_opened_over_a_tip_is_on_top_and_leaves_the_tip_darkened_and_taking_Enter()
    {
        var pac = PlayLevel(Level49);
        Host.RunSeconds(3.1f);
        var tips = World.Find(info.PopupName)!.GetComponent<ModalPanel>();
        Assert.Same(tips, World.Ui.TopModal);
        Press(Key.Escape);
        Assert.Equal("pausePanel", World.Ui.TopModal?.GameObject.Name);
        Press(Key.Enter);
        Host.RunSeconds(0.5f);
        Assert.False(Overlay.isShowingUI);
        Assert.Same(tips, World.Ui.TopModal);
        Assert.Equal(0.5f, Group("darkening").Alpha);
        Assert.False(pac.canInteract);
        Press(Key.Enter);
        Assert.Equal(1, Tips.curInfo);
    }

    void Press(Key key)
    {
        World.Input.FeedKeyDown(key);
        Host.RunFrames(1);
    }

    [Fact]
    public void A_level_without_tips_brings_the_indicators_in_at_once_and_leaves_the_adventurer_free()
    {
        var pac = PlayLevel(Corridor(4, """ "puzzle": { "openCell": [0, 2] }, """));
        Assert.True(pac.canInteract);
        Assert.True(puzzleSlide.instance!.canSlide);
        Assert.Null(World.FindFirst<info>());
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, Group("indicators").Alpha);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_skips_the_tips_once_and_a_death_shows_them_again()
    {
        PlayLevel(Level49);
        Assert.Equal(2, TipReader.ReadThrough(World, Host));
        var first = pointAndClick.instance;
        Overlay.HandleUI();
        Overlay.Restart();
        // The reload replaces the controller, so a different instance that is not null marks the
        // new level.
        Assert.True(Host.RunUntil(() => pointAndClick.instance is { } next && next != first, 200));
        Host.Frame();

        // The restarted level: no tips, the flag cleared, the popup gone after 1.5 s.
        Assert.False(GameManager.wasRestart);
        Assert.True(pointAndClick.instance!.canInteract);
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, Group("indicators").Alpha);
        // 0.3 + 1.3 = 1.6 s, just past the 1.5 s after which the popup is removed.
        Host.RunSeconds(1.3f);
        Assert.Null(World.FindFirst<info>());

        // A death reloads the level with its tips.
        var pac = pointAndClick.instance;
        pac.KillPlayer("spikes");
        // The null check keeps the wait going until a new controller exists, since the lines below
        // use it.
        Assert.True(Host.RunUntil(() => pointAndClick.instance != pac && pointAndClick.instance is not null, 400));
        Host.Frame();
        Assert.False(pointAndClick.instance!.canInteract);
        // Both pages are back: the skip held for one load only, because the restarted level
        // cleared the flag.
        Assert.Equal(2, TipReader.ReadThrough(World, Host));
        Assert.True(pointAndClick.instance.canInteract);
    }
}
