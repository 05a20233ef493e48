/*
 * Opens the level map on a chosen progress and checks its marker, its locks and the way it
 * scrolls. OpenMap boots the game, raises the progress and loads the map scene, and must come
 * before Map or Content is read. Pointer, key and wheel input then goes through Host and
 * Game.Input, and the outcome is read from the content's X position, which is 0 at the start of
 * the map and falls as it scrolls towards the end.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

/// <summary>The level map opened straight from a saved game, headless at 1280 × 720 unless a test says otherwise.</summary>
public sealed class LevelMapTests : FrontEndTest
{
    levelselect Map => Game.FindFirst<levelselect>()!;
    RectTransform Content => Map.content!;

    void OpenMap(int progress, int width = 1280, int height = 720)
    {
        Boot(width, height);
        Host.RunFrames(2);
        // A new game stands at progress 1, so the loop makes one call fewer than the progress
        // asked for: two calls for 3, none for 1.
        for (int i = 1; i < progress; i++) GameManager.SetProgress();
        Game.LoadSceneNow(SceneNames.LevelSelect);
        Host.RunSeconds(1.3f);
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(3, 1024, 768)]
    public void It_opens_with_the_current_level_under_the_marker_or_at_its_start_and_only_reached_levels_take_a_click(int progress, int width, int height)
    {
        OpenMap(progress, width, height);
        var indicator = Map.indicator!.ScreenRect;
        var button = Widget("level" + progress).GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(button, indicator.Center) < 0.01f, $"the marker is at {indicator.Center}, level {progress} at {button}");
        // The position falls towards the end of the map, so maxPos is the lower bound and minPos
        // the upper one.
        Assert.InRange(Content.AnchoredPosition.X, Map.maxPos.X, Map.minPos.X);
        Assert.InRange(indicator.Center.X, 0, width);
        Assert.False(Map.btnBack!.GameObject.ActiveSelf);

        // With progress 3, levels 1 to 3 take clicks, and keys show on 1 and 2 alone, because
        // level 3 is reached but not finished.
        for (int level = 1; level <= 96; level++)
        {
            bool open = level <= progress;
            Assert.Equal(open, Widget("level" + level).GetComponent<Button>()!.Interactable);
            Assert.Equal(level < progress, Widget("level" + level).Transform.Find("key")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_on_a_locked_level_shakes_it_with_the_refusal_sound_and_says_what_opens_it()
    {
        OpenMap(3);
        // Host.Click is used because the Click helper insists on an enabled button, which a locked
        // level does not have.
        Host.Click(Centre("level5"));
        Host.Frame();
        Assert.True(Widget("level5").GetComponent<Shaker>() is { IsShaking: true }, "the locked level did not shake");
        Assert.True(sfxManager.instance!.refuseSound!.IsPlaying);
        // The message names the level just before the tapped one, not the current level, which is
        // 3 here.
        Assert.Equal("Finish level 4 to open this one", Map.Message);
        Assert.Equal(SceneNames.LevelSelect, Game.Scenes.ActiveName);
        Host.RunSeconds(3.2f);
        Assert.Null(Map.Message);

        // An open level takes the tap as before.
        Click("level2");
        // The level opened by this tap has no Shaker, while the refused level 5 had one.
        Assert.Null(Widget("level2").GetComponent<Shaker>());
    }

    [Fact]
    public void A_golden_skull_mark_stays_clear_of_the_neighbouring_buttons_and_the_marker()
    {
        Boot();
        Host.RunFrames(2);
        // Skulls are recorded for the current level, so it is moved along with the loop. Progress
        // goes up 95 times, from 1 to 96, which leaves every level reached.
        for (int level = 1; level <= 96; level++)
        {
            GameManager.SetCurLvl(level);
            GameManager.SetGoldenSkullList();
            if (level < 96) GameManager.SetProgress();
        }
        // Puts the marker on level 2, next to level 1's skull, for the last check.
        GameManager.SetCurLvl(2);
        Game.LoadSceneNow(SceneNames.LevelSelect);
        Host.RunSeconds(1.3f);
        Rect RectOf(Transform t) => t.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Edges that merely touch do not count; the shared area needs both width and height.
        static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };
        for (int level = 1; level <= 96; level++)
        {
            var skull = Widget("level" + level).Transform.Find("skull")!;
            Assert.True(skull.GameObject.ActiveSelf);
            foreach (int neighbour in new[] { level - 1, level + 1 })
            {
                // Levels 1 and 96 have a neighbour on one side only.
                if (neighbour is < 1 or > 96) continue;
                var other = RectOf(Widget("level" + neighbour).Transform);
                Assert.False(Overlap(RectOf(skull), other), $"level {level}'s skull lies over level {neighbour}");
            }
        }
        var marker = Map.indicator!.ScreenRect;
        Assert.False(Overlap(RectOf(Widget("level1").Transform.Find("skull")!), marker), "level 1's skull lies under the marker on level 2");
    }

    [Fact]
    public void An_unreached_level_is_refused_and_a_reached_one_starts()
    {
        OpenMap(2);
        Host.Click(Centre("level3"));
        Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.LevelSelect, Game.Scenes.ActiveName);
        // Calls the handler directly, past the disabled button, so the map has to refuse the level
        // itself as well.
        Map.OnButtonClick(3);
        Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.LevelSelect, Game.Scenes.ActiveName);

        Click("level2");
        WaitForScene(SceneNames.Play, 2);
        Assert.Equal(2, GameManager.GetCurLvl());
        Assert.Equal(SceneNames.LevelSelect, GameManager.lastScene);
    }

    [Fact]
    public void A_level_the_game_does_not_have_stays_shut_even_when_reached()
    {
        // Counts the level files, which gives the last shipped level as long as they are numbered
        // from 1 without gaps.
        int shipped = Directory.GetFiles(TestPaths.Levels, "*.json").Length;
        // Reached one past the last shipped level; once all 96 ship, every level is one the game has.
        OpenMap(Math.Min(shipped + 1, 96));
        Assert.True(Widget("level" + shipped).GetComponent<Button>()!.Interactable);
        if (shipped == 96) return;
        // Progress has reached this level, so the missing level data is what keeps it shut.
        Assert.False(Widget("level" + (shipped + 1)).GetComponent<Button>()!.Interactable);
        Map.OnButtonClick(shipped + 1);
        Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.LevelSelect, Game.Scenes.ActiveName);
    }

    [Fact]
    public void Flung_past_its_start_it_stops_in_the_overscroll_and_springs_back_and_a_new_drag_stops_the_spring()
    {
        OpenMap(1);
        Assert.Equal(0f, Content.AnchoredPosition.X);
        // The pointer travels 900 pixels, but the content may go no further than extraSpace beyond
        // its start.
        Host.Drag(new Vector2(300, 360), new Vector2(1200, 360), steps: 4);
        Assert.Equal(Map.extraSpace.X, Content.AnchoredPosition.X, 3);
        Assert.True(Map.isInExtraSpace);
        Host.RunFrames(3);
        float gliding = Content.AnchoredPosition.X;
        // Three frames after the release the content must be strictly between the two ends, which
        // shows a glide and not a jump.
        Assert.InRange(gliding, 0.01f, Map.extraSpace.X - 0.01f);

        Host.Press(new Vector2(600, 360));
        Host.MovePointer(new Vector2(640, 360));
        Host.Frame();
        // The new drag takes over from the spring, so the flag has to drop while the pointer is
        // still down.
        Assert.False(Map.isInExtraSpace);
        Host.Release(new Vector2(640, 360));
        Assert.True(Host.RunUntil(() => !Map.isInExtraSpace, 300));
        Assert.Equal(0f, Content.AnchoredPosition.X);
    }

    [Fact]
    public void Dragged_past_its_end_it_springs_back_to_the_end_and_the_return_button_brings_the_current_level_back()
    {
        OpenMap(1);
        // Set directly, 200 units short of the end, to spare a long scroll. Level 1 is then far
        // away, and the return button has to appear.
        Content.AnchoredPosition = new Vector2(Map.maxPos.X + 200, 0);
        Host.Frame();
        Assert.True(Map.btnBack!.GameObject.ActiveSelf);
        Host.Drag(new Vector2(1000, 360), new Vector2(200, 360), steps: 4);
        // The overscroll mirrors the one at the start: extraSpace is subtracted because the end
        // lies in the negative direction.
        Assert.Equal(Map.maxPos.X - Map.extraSpace.X, Content.AnchoredPosition.X, 3);
        Assert.True(Host.RunUntil(() => !Map.isInExtraSpace, 300));
        Assert.Equal(Map.maxPos.X, Content.AnchoredPosition.X, 3);

        Click("btnBack");
        Assert.Equal(0f, Content.AnchoredPosition.X);
        // The button's visibility is checked a frame after the content has moved back.
        Host.Frame();
        Assert.False(Map.btnBack!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_scroll_it_within_its_ends()
    {
        OpenMap(1);
        Game.Input.FeedKeyDown(Key.Right);
        Host.Frame();
        Assert.Equal(-Map.keyScrollStep, Content.AnchoredPosition.X);
        Game.Input.FeedScroll(-2);
        Host.Frame();
        // The key and a wheel turn of -2 together make two steps, so the wheel moved one step
        // whatever its amount.
        Assert.Equal(-2 * Map.keyScrollStep, Content.AnchoredPosition.X);
        // Two presses are enough to undo the two steps; the other three must leave the content at
        // 0, without overscroll.
        for (int i = 0; i < 5; i++)
        {
            Game.Input.FeedKeyDown(Key.Left);
            Host.Frame();
        }
        Assert.Equal(0f, Content.AnchoredPosition.X);
    }

    [Fact]
    public void Home_goes_back_to_the_menu()
    {
        OpenMap(1);
        Click("btnHome");
        WaitForScene(SceneNames.Menu, 2);
    }
}
