/*
 * Tests sequences, which are iterator methods that a behaviour runs across frames. Runner's
 * routines write a word to Steps when they reach a point, so a test starts some, advances a
 * HeadlessHost and compares the list with the words expected by then. StartsInUpdate covers a
 * start from inside a frame, where the frame number matters.
 */
using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Core;

public class SequenceTests
{
    sealed class Runner : Behaviour
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Writes "begin" before its wait, so that word appears as soon as the sequence is started;
        /// "game" proves the wait ended.
        /// </summary>
        public IEnumerator WaitGame(float seconds)
        {
            Steps.Add("begin");
            yield return Wait.Seconds(seconds);
            Steps.Add("game");
        }

        /// <summary>
        /// Writes nothing before its wait, unlike WaitGame, so a stopped run of it leaves no trace
        /// in Steps.
        /// </summary>
        public IEnumerator WaitUnscaled(float seconds)
        {
            yield return Wait.UnscaledSeconds(seconds);
            Steps.Add("unscaled");
        }

        public IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Steps.Add($"frame{i}");
                yield return null;
            }
        }

        /// <summary>
        /// Yields another iterator instead of a wait; the inner one has to finish before "after" is
        /// written.
        /// </summary>
        public IEnumerator Nested()
        {
            yield return WaitGame(0.1f);
            Steps.Add("after");
        }
    }

    static (World, HeadlessHost, Runner) Make()
    {
        var world = new World();
        var runner = world.Add(new GameObject("runner")).AddComponent<Runner>();
        // With frames of 0.02 s, a wait of 1 s spans 50 frames.
        return (world, new HeadlessHost(world, 0.02f), runner);
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.50f, false)]
    [InlineData(0.75f, false)]
    [InlineData(1.00f, true)]
    public void Game_time_wait_ends_at_its_duration(float fraction, bool done)
    {
        var (_, host, runner) = Make();
        runner.StartSequence(runner.WaitGame(1f));
        host.RunSeconds(fraction);
        Assert.Equal(done, runner.Steps.Contains("game"));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_but_not_unscaled_ones()
    {
        var (world, host, runner) = Make();
        runner.StartSequence(runner.WaitGame(0.5f));
        runner.StartSequence(runner.WaitUnscaled(0.5f));
        // Both sequences are already waiting when the scale drops to 0. Two unscaled seconds then
        // pass, enough for the 0.5 s unscaled wait, while the game wait makes no progress.
        world.Time.TimeScale = 0;
        host.RunSeconds(2f);
        Assert.Equal(["begin", "unscaled"], runner.Steps);

        world.Time.TimeScale = 1;
        // The frozen wait still has its whole 0.5 s to go; 0.52 covers it with one spare frame of
        // 0.02 s.
        host.RunSeconds(0.52f);
        Assert.Equal(["begin", "unscaled", "game"], runner.Steps);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_then_one_step_a_frame()
    {
        var (_, host, runner) = Make();
        runner.StartSequence(runner.Frames(3));
        // No frame has run yet: StartSequence itself carries the routine to its first yield.
        Assert.Equal(["frame0"], runner.Steps);
        host.RunFrames(1);
        Assert.Equal(["frame0", "frame1"], runner.Steps);
        // More frames than the loop has left, to show that a finished sequence adds nothing
        // further.
        host.RunFrames(5);
        Assert.Equal(["frame0", "frame1", "frame2"], runner.Steps);
    }

    sealed class StartsInUpdate : Behaviour
    {
        public List<int> Frames { get; } = [];
        bool started;

        protected internal override void Update()
        {
            // Update runs in all three frames; without this guard a new sequence would start in
            // each and add more numbers to Frames.
            if (started) return;
            started = true;
            StartSequence(Record());
        }

        IEnumerator Record()
        {
            Frames.Add(World.Time.FrameCount);
            yield return null;
            Frames.Add(World.Time.FrameCount);
        }
    }

    [Fact]
    public void A_sequence_started_during_a_frame_waits_until_the_next_frame_at_a_frame_wait()
    {
        var world = new World();
        var behaviour = world.Add(new GameObject("b")).AddComponent<StartsInUpdate>();
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        // The start falls in frame 0, and the null wait resumes in frame 1, not later in frame 0.
        Assert.Equal([0, 1], behaviour.Frames);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others()
    {
        var (_, host, runner) = Make();
        var first = runner.StartSequence(runner.WaitGame(0.1f));
        runner.StartSequence(runner.WaitUnscaled(0.1f));
        runner.StopSequence(first);
        host.RunSeconds(0.2f);
        Assert.False(first.IsRunning);
        // "begin" was written at the start, before the stop; the missing "game" is what shows that
        // the first sequence ended.
        Assert.Equal(["begin", "unscaled"], runner.Steps);
    }

    [Fact]
    public void Stop_all_and_switching_off_end_every_sequence_of_the_behaviour()
    {
        var (_, host, runner) = Make();
        runner.StartSequence(runner.WaitGame(0.1f));
        runner.StopAllSequences();
        runner.StartSequence(runner.WaitUnscaled(0.1f));
        // The second sequence is ended by switching the object off. Switching it on again before
        // time runs shows that the sequence does not resume.
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        host.RunSeconds(0.3f);
        Assert.Equal(["begin"], runner.Steps);
    }

    [Fact]
    public void A_nested_routine_runs_whole_before_the_outer_goes_on()
    {
        var (_, host, runner) = Make();
        runner.StartSequence(runner.Nested());
        host.RunSeconds(0.2f);
        Assert.Equal(["begin", "game", "after"], runner.Steps);
    }
}
