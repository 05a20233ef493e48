/*
 * Checks the order in which a World calls its behaviours, from being added to being destroyed, and
 * how methods are called by name. Adding an object wakes it at once, while Start, FixedUpdate and
 * Update wait for Step. Recorder logs each callback and can run extra code in Update; Named
 * supplies methods to be called by name. Most tests step the world directly, and the delayed calls
 * go through a HeadlessHost.
 */
using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Core;

public class LifeCycleTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        public Action? OnUpdate { get; set; }
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// Logs before running the hook, so the entry is there even while the hook changes the
        /// world.
        /// </summary>
        protected internal override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(); }
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Behaviour_wakes_on_add_and_starts_before_its_first_step()
    {
        var world = new World();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // A component gets no callbacks while its object is outside a world.
        Assert.Empty(recorder.Calls);

        world.Add(recorder.GameObject);
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        // One physics step lasts 0.02 s, so this frame holds exactly one FixedUpdate, which comes
        // before Update.
        world.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update"], recorder.Calls);
    }

    [Fact]
    public void Every_behaviour_of_a_new_scene_starts_before_any_update()
    {
        var world = new World();
        var order = new List<string>();
        world.Scenes.Register("play", w =>
        {
            for (int i = 0; i < 3; i++)
            {
                var r = new GameObject($"o{i}").AddComponent<Recorder>();
                // The lambda needs its own copy: all the lambdas would share the loop variable i
                // and read 3 after the loop.
                int index = i;
                r.OnUpdate = () => order.Add($"update{index}");
                w.Add(r.GameObject);
            }
        });
        world.LoadSceneNow("play");
        world.Step(1 / 60f);

        var recorders = world.FindAll<Recorder>();
        // Index 2 comes right after Awake and OnEnable, so Start precedes the behaviour's own
        // FixedUpdate and Update.
        Assert.All(recorders, r => Assert.Equal("Start", r.Calls[2]));
        Assert.Equal(["update0", "update1", "update2"], order);
    }

    [Fact]
    public void Behaviour_created_during_update_starts_before_its_own_first_update_and_not_in_the_same_frame()
    {
        var world = new World();
        Recorder? spawned = null;
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        spawner.OnUpdate = () =>
        {
            // The spawner updates in both steps, and this keeps it to one child.
            if (spawned is not null) return;
            spawned = new GameObject("child").AddComponent<Recorder>();
            world.Add(spawned.GameObject);
        };
        world.Add(spawner.GameObject);

        world.Step(1 / 60f);
        // Add wakes the child inside the spawner's Update, but its Start and first Update wait for
        // the next step.
        Assert.Equal(["Awake", "OnEnable"], spawned!.Calls);
        world.Step(1 / 60f);
        // A frame of 1/60 s is shorter than a physics step of 0.02 s, so not every frame has a
        // FixedUpdate. Leaving those out keeps the expected list independent of the physics clock.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], spawned.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Switched_off_object_gets_no_callbacks_and_wakes_when_switched_on()
    {
        var world = new World();
        var parent = new GameObject("parent");
        var recorder = new GameObject("child", parent).AddComponent<Recorder>();
        // Switching off the parent is enough to keep the child asleep: it isn't even woken when
        // added.
        parent.SetActive(false);
        world.Add(parent);
        world.Step(1 / 60f);
        Assert.Empty(recorder.Calls);

        parent.SetActive(true);
        world.Step(1 / 60f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], recorder.Calls.Where(c => c != "FixedUpdate"));

        parent.SetActive(false);
        world.Step(1 / 60f);
        // The step after switching off adds nothing, so OnDisable is still the last call.
        Assert.Equal("OnDisable", recorder.Calls[^1]);
    }

    [Fact]
    public void Physics_steps_run_fifty_times_a_second_of_game_time_and_stop_at_time_scale_zero()
    {
        var world = new World();
        var recorder = world.Add(new GameObject("a")).AddComponent<Recorder>();
        // Sixty frames of 1/60 s make one second of game time, which is 50 physics steps of 0.02
        // s.
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.Equal(50, recorder.Calls.Count(c => c == "FixedUpdate"));

        world.Time.TimeScale = 0;
        recorder.Calls.Clear();
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.DoesNotContain("FixedUpdate", recorder.Calls);
        // A time scale of 0 stops physics steps only; Update still runs in each frame.
        Assert.Equal(60, recorder.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Destroyed_object_is_switched_off_at_once_and_gone_at_the_end_of_the_frame()
    {
        var world = new World();
        var recorder = world.Add(new GameObject("a")).AddComponent<Recorder>();
        world.Step(1 / 60f);
        world.Destroy(recorder.GameObject);
        // Find stops seeing the object as soon as Destroy is called, while the test looks for its
        // removal from Roots only after the next step.
        Assert.Null(world.Find("a"));
        world.Step(1 / 60f);
        Assert.Equal(["OnDisable", "OnDestroy"], recorder.Calls.TakeLast(2));
        Assert.Empty(world.Roots);
    }

    sealed class Named : Behaviour
    {
        public int Calls { get; private set; }
        public void Ping() => Calls++;
        public IEnumerator Twice()
        {
            Calls++;
            yield return null;
            Calls++;
        }
    }

    [Fact]
    public void Send_message_and_delayed_calls_reach_methods_by_name()
    {
        var world = new World();
        var target = world.Add(new GameObject("a")).AddComponent<Named>();
        // SendMessage calls the method before it returns, so no frame is needed.
        target.GameObject.SendMessage("Ping");
        Assert.Equal(1, target.Calls);

        target.Invoke("Ping", 0.1f);
        var host = new HeadlessHost(world);
        // The host runs at its default frame length here. The delay of 0.1 s has to end after the
        // fifth frame and by the seventh, so a much longer or shorter default would break these
        // counts.
        host.RunFrames(5);
        Assert.Equal(1, target.Calls);
        host.RunFrames(2);
        Assert.Equal(2, target.Calls);

        // An unknown name doesn't throw; it leaves a warning once the call comes due.
        target.Invoke("Missing", 0);
        host.RunFrames(1);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'"));
    }

    [Fact]
    public void A_message_nobody_takes_is_logged_once_per_object_and_method()
    {
        var world = new World();
        var a = world.Add(new GameObject("a"));
        a.AddComponent<Named>();
        var b = world.Add(new GameObject("b"));
        for (int i = 0; i < 3; i++)
        {
            a.SendMessage("Pong");
            b.SendMessage("Pong");
            // A message that is taken, sent between the failing ones, neither logs anything nor
            // makes the warning for Pong appear again.
            a.SendMessage("Ping");
        }
        // Six failed sends leave two warnings, one for each object, in the order they first
        // failed.
        Assert.Equal(["SendMessage : nothing on 'a' takes 'Pong'", "SendMessage : nothing on 'b' takes 'Pong'"],
            world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }
}
