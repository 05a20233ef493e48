/*
 * Plays the corridor level through its exit and checks what is recorded, what fades and when the
 * result screen loads. The usual path is PlayLevel, then the key and the open door, then a tap
 * beyond it that leads him through the exit trigger. Progress and best times live in GameManager's
 * static state, so tests set them after PlayLevel and before he reaches the exit.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

public sealed class ExitTests : FlowTest
{
    /// <summary>Raises the progress of the first saved game (1) to <paramref name="progress"/>.</summary>
    static void SetProgressTo(int progress)
    {
        while (GameManager.GetProgress() < progress) GameManager.SetProgress();
    }

    [Fact]
    public void Reaching_the_exit_ends_input_records_once_fades_out_and_loads_the_result_screen_once()
    {
        var pac = PlayLevel(Corridor(puzzle: """ "puzzle": { "openCell": [0, 2] }, """));
        SetProgressTo(1);
        var exit = Exit;
        TakeKeyAndWaitForTheDoor();
        // Walking on to y takes him through the exit; a second entry changes nothing.
        Tap("y");
        Assert.True(Host.RunUntil(() => exit.inTransition, 600));
        Assert.True(pac.endOfGame);
        Assert.False(pac.canInteract);
        Assert.False(puzzleSlide.instance!.canSlide);
        // Enters the trigger again by hand while the first transition is running; the counts below
        // must still rise only once.
        exit.OnTriggerEnter(Player.GetComponent<CapsuleCollider>()!);

        var fader = World.Find(levelTrigger.FaderName)!.GetComponent<Image>()!;
        // The waits close in on two moments: progress is recorded between 0.45 and 0.55 seconds
        // after the exit, and the screen loads between 1.45 and 1.65.
        Host.RunSeconds(0.45f);
        Assert.Equal(1, GameManager.GetProgress());
        Host.RunSeconds(0.1f);
        Assert.Equal(2, GameManager.GetProgress());
        Assert.True(fader.IsFading);
        Host.RunSeconds(0.9f);
        Assert.Equal(0, ResultScreenLoads);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, ResultScreenLoads);
        Assert.Equal(GameManager.afterPlayScene, World.Scenes.ActiveName);
        Host.RunSeconds(2f);
        Assert.Equal(1, ResultScreenLoads);
        Assert.Equal(2, GameManager.GetProgress());
        Assert.Equal(3, GameManager.maxMoves);
    }

    /// <summary>
    /// Level 3 at progress 3 gives 4, while level 2 at progress 3 leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    public void Finishing_the_highest_level_reached_raises_the_progress_and_an_earlier_one_does_not(int level, int progress, int after)
    {
        PlayLevel(Corridor(level));
        SetProgressTo(progress);
        TakeKeyAndWaitForTheDoor();
        Tap("x");
        Assert.True(Host.RunUntil(() => ResultScreenLoads == 1, 600));
        Assert.Equal(after, GameManager.GetProgress());
    }

    /// <summary>
    /// A stored 0 means no time is set beforehand. The run takes 3 to 8 seconds, so it beats 100
    /// but not 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, false)]
    [InlineData(1, true)]
    public void A_faster_finish_replaces_the_best_time_and_a_slower_one_keeps_it(int stored, bool kept)
    {
        PlayLevel(Corridor());
        if (stored > 0) GameManager.SetTimePlayed(stored);
        var exit = Exit;
        TakeKeyAndWaitForTheDoor();
        Host.RunSeconds(2f);
        Tap("x");
        Assert.True(Host.RunUntil(() => ResultScreenLoads == 1, 600));
        Assert.InRange(exit.timeplayed, 3, 8);
        int best = GameManager.GetFromTimePlayedList(0);
        // The clock may finish the second it was in after the time was recorded.
        if (kept) Assert.Equal(stored, best);
        else Assert.InRange(best, exit.timeplayed - 1, exit.timeplayed);
    }

    [Fact]
    public void The_play_clock_counts_seconds_of_game_time_so_the_pause_menu_does_not_count()
    {
        PlayLevel(Corridor());
        var exit = Exit;
        Host.RunSeconds(2f);
        Assert.Equal(2, exit.timeplayed);
        // The first call opens the pause menu and the second closes it; the ten seconds between
        // them leave the clock at 2.
        Overlay.HandleUI();
        Host.RunSeconds(10f);
        Assert.Equal(2, exit.timeplayed);
        Overlay.HandleUI();
        Host.RunSeconds(1f);
        Assert.Equal(3, exit.timeplayed);
    }

    [Fact]
    public void The_ambience_fades_in_at_the_start_and_out_at_the_exit()
    {
        PlayLevel(Corridor());
        var ambience = levelAudioManager.instance!.currentAudioSource!;
        Assert.Same(levelAudioManager.instance.temple1audio, ambience);
        Host.RunSeconds(1f);
        Assert.Equal(0.5f, ambience.Volume);
        TakeKeyAndWaitForTheDoor();
        Tap("x");
        Assert.True(Host.RunUntil(() => Exit.inTransition, 600));
        // The volume is partway down after 0.6 seconds and at zero after 1.4, just before the
        // result screen is due.
        Host.RunSeconds(0.6f);
        Assert.InRange(ambience.Volume, 0.01f, 0.49f);
        Host.RunSeconds(0.8f);
        Assert.Equal(0f, ambience.Volume);
    }
}
