/*
 * Builds one scene that uses many parts of the platform at once, runs it until it has settled,
 * then requires that further frames allocate no bytes at all. BusyScene wires up the objects and
 * plays frames with regular clicks; the small behaviours below it keep physics, animation, timers,
 * look-ups and widgets at work in each frame. Their counters are read after the measurement to
 * show that the scene was really running. Anything added to a behaviour's frame code is therefore
 * measured too, and a single new object there fails the test.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform;

/// <summary>Once a scene has settled, a frame allocates nothing: no garbage, so no collector pauses while playing.</summary>
[Collection(AllocationCollection.Name)]
public class SteadyFrameTests
{
    /// <summary>
    /// One-off costs and the crate's fall from height 4 have to be over within these frames, as the
    /// measured ones may allocate nothing.
    /// </summary>
    const int WarmUpFrames = 300;
    /// <summary>
    /// Keep this a multiple of ClickEvery: 120 / 20 gives exactly 6 clicks a run, whereas 130
    /// frames would click 7 times and fail the check that divides by 6.
    /// </summary>
    const int MeasuredFrames = 120;

    [Fact]
    public void A_settled_frame_of_a_busy_scene_allocates_nothing()
    {
        var scene = new BusyScene();
        scene.Play(WarmUpFrames);
        int clicksBefore = scene.Clicks;

        // The run may be repeated when a collection falls into it, so the checks below use lower
        // bounds and multiples instead of exact counts. The delegate is created before the
        // counting starts and does not count.
        long allocated = Allocations.During(() => scene.Play(MeasuredFrames));

        Assert.Equal(0, allocated);
        // Each measured run (there may be more than one) clicks the same number of times.
        int clicks = scene.Clicks - clicksBefore;
        // One run gives 6 clicks and two give 12, both multiples of 6. Zero would pass the
        // remainder test as well, hence the separate check that there were some.
        Assert.True(clicks > 0 && clicks % (MeasuredFrames / BusyScene.ClickEvery) == 0, $"{clicks} clicks");
        // The scene did what it is there for while it was measured.
        Assert.True(scene.Crate.Transform.Position.Y is > 0.4f and < 0.6f, $"the crate rests on the floor, at {scene.Crate.Transform.Position}");
        Assert.True(scene.Walker.TriggerEntries > 1);
        Assert.True(scene.Walker.Steps > 1);
        Assert.True(scene.Walker.Blinks > 1);
        // Tick counts once a frame, with one frame of slack allowed.
        Assert.True(scene.Walker.Ticks >= WarmUpFrames + MeasuredFrames - 1);
        Assert.True(scene.Walker.GroundHits > 0);
        Assert.True(scene.Fader.Fades > 1);
        Assert.True(scene.Sparks.ParticleCount > 0);
        Assert.NotEmpty(scene.DrawList);
        Assert.Equal(0, scene.World.Log.Entries.Count(e => e.Level >= LogLevel.Warning));
    }

    /// <summary>
    /// A floor with a crate that falls onto it, a walker that paces through a trigger zone with an animator whose
    /// steps call back, timed sequences and delayed calls, a camera, lights, sparks, a path ribbon, and widgets:
    /// a fading image, a rich text and a panel, drawn into a list each frame as the desktop does.
    /// </summary>
    sealed class BusyScene
    {
        public BusyScene()
        {
            World = new World();
            World.Display.Width = 1280;
            World.Display.Height = 720;
            Host = new HeadlessHost(World);

            // Layer 8 is the one the walker's ray looks for; tiles on another layer would leave
            // GroundHits at zero.
            var floor = new GameObject("floor") { Layer = 8 };
            for (int i = 0; i < 16; i++)
            {
                var tile = new GameObject($"tile {i}", floor) { Layer = 8 };
                // Lays a 4 by 4 grid using integer division for the row: tile 5 gives column 1 and
                // row 1, so x = -1 and z = -1. Centres at -0.5 with a height of 1 put the floor's
                // surface at y = 0.
                tile.Transform.LocalPosition = new Vector3(i % 4 * 2 - 3, -0.5f, i / 4 * 2 - 3);
                tile.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
                tile.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(2, 1, 2)), Static = true });
            }
            World.Add(floor);

            Crate = new GameObject("crate");
            Crate.Transform.Position = new Vector3(1, 4, 1);
            Crate.AddComponent<Rigidbody>();
            Crate.AddComponent<BoxCollider>();
            Crate.AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One) });
            World.Add(Crate);

            var zone = new GameObject("zone");
            // Spans x from -0.5 to 0.5, in the middle of the walker's beat between -2 and 2, so
            // each crossing enters it anew.
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 2, 1) });
            World.Add(zone);

            var walkerObject = new GameObject("walker");
            walkerObject.Transform.Position = new Vector3(-2, 1, 0);
            walkerObject.AddComponent(new Rigidbody { IsKinematic = true });
            walkerObject.AddComponent<CapsuleCollider>();
            walkerObject.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(0.5f, 12, 8) });
            // Has to be on the same object as Walker, which fetches its animator and body in Start
            // without a null check and whose Step is called by the clip's events.
            walkerObject.AddComponent(new Animator(WalkCycle()));
            Walker = walkerObject.AddComponent<Walker>();
            var step = walkerObject.AddComponent(new AudioSource { Clip = new AudioClip("steps", 0.4f), Loop = true });
            World.Add(walkerObject);
            step.Play();

            // Passing the walker as parent attaches the marker to an object already in the world,
            // so it needs no World.Add of its own.
            var marker = new GameObject("marker", walkerObject);
            marker.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            marker.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(0.2f, 8, 6), Outline = true });
            marker.AddComponent(new SphereCollider { IsTrigger = true });
            // Being a child of the marker, the spinner is switched off and on with each blink.
            new GameObject("glow", marker).AddComponent<Spinner>();
            // Blink uses the marker without a null check, so it must be set before the first
            // delayed call at 0.3 seconds.
            Walker.Marker = marker;

            var ring = new GameObject("ring");
            ring.Transform.Position = new Vector3(1, 1, 2);
            // 40 sparks a second living 0.8 seconds keep about 32 in the air, so old ones expire
            // and new ones appear throughout the measurement.
            Sparks = ring.AddComponent(new ParticleSystem { EmissionRate = 40, StartLifetime = 0.8f, GravityModifier = 0.2f });
            Sparks.Bursts.Add(new ParticleBurst(0.5f, 10));
            ring.AddComponent<Spinner>();
            World.Add(ring);

            var line = new GameObject("path");
            line.AddComponent<LineRenderer>().PositionCount = 4;
            line.AddComponent<PathFollower>().Walker = walkerObject.Transform;
            World.Add(line);

            var sun = new GameObject("sun");
            sun.AddComponent<Light>();
            World.Add(sun);

            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 8, -8);
            camera.Transform.LookAt(Vector3.Zero);
            World.Add(camera);

            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("panel", canvas);
            panel.AddComponent(RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(400, 80)));
            panel.AddComponent(new CanvasGroup { Alpha = 0.8f });
            panel.AddComponent<Image>();
            var label = new GameObject("label", panel);
            label.AddComponent(RectTransform.Fill());
            // The bold and colour tags split the text into several runs, which DrawListReader
            // reads each frame.
            label.AddComponent(new Text { Value = "Moves: <b>12</b> <color=#ffcc00>of 20</color>" });
            var button = new GameObject("pause", canvas);
            button.AddComponent(RectTransform.At(new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80)));
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            var fader = new GameObject("fader", canvas);
            fader.AddComponent(RectTransform.Fill());
            // Covers the whole canvas and comes after the button, so it must not catch the pointer
            // or the clicks would never arrive.
            fader.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
            Fader = fader.AddComponent<FadeLoop>();
            canvas.AddComponent<DrawListReader>().Items = DrawList;
            World.Add(canvas);
        }

        /// <summary>Every this many frames the pointer clicks the button at the top right.</summary>
        public const int ClickEvery = 20;

        public World World { get; }
        public HeadlessHost Host { get; }
        public int Clicks { get; private set; }
        public GameObject Crate { get; }
        public Walker Walker { get; }
        public ParticleSystem Sparks { get; }
        public FadeLoop Fader { get; }
        /// <summary>
        /// One list shared with DrawListReader, which refills it each frame, so drawing needs no
        /// new list and the test can look at the last frame's items.
        /// </summary>
        public List<UiDrawItem> DrawList { get; } = new(16);

        /// <summary>Runs frames; the pointer clicks the button now and then, pressed one frame and released the next.</summary>
        public void Play(int frames)
        {
            // The button's centre: it is anchored top right and offset by -60 both ways, which on
            // a 1280 by 720 display is (1220, 660). Move one and the other must follow.
            var corner = new Vector2(World.Display.Width - 60, World.Display.Height - 60);
            for (int i = 0; i < frames; i++)
            {
                // Press and Release each take the place of a plain frame, so the loop runs as many
                // frames as asked. The index starts at 0 in each call, so each run begins with a
                // press.
                if (i % ClickEvery == 0) Host.Press(corner);
                else if (i % ClickEvery == 1) Host.Release(corner);
                else Host.Frame();
            }
        }

        /// <summary>Idle and walk, switched by a bool; each walk pass calls Step twice.</summary>
        static AnimatorController WalkCycle()
        {
            var controller = new AnimatorController();
            controller.AddBool("walking");
            controller.AddFloat("speed");
            var idle = controller.AddState("idle", 1f, loop: true);
            // The event times are fractions of a pass and not seconds: with a pass of 0.5 seconds,
            // Step is called at 0.125 and 0.375.
            var walk = controller.AddState("walk", 0.5f, loop: true).AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
            controller.AddTransition(idle, walk).WhenTrue("walking");
            controller.AddTransition(walk, idle).WhenFalse("walking");
            return controller;
        }
    }

    /// <summary>Paces along x through the trigger zone, casting a ray to the floor and driving its animator each frame.</summary>
    sealed class Walker : Behaviour
    {
        Animator animator = null!;
        Rigidbody body = null!;
        float direction = 1;

        public GameObject? Marker;

        public int TriggerEntries { get; private set; }
        public int Steps { get; private set; }
        public int Blinks { get; private set; }
        public int Ticks { get; private set; }
        public int GroundHits { get; private set; }

        protected override void Start()
        {
            animator = GetComponent<Animator>()!;
            body = GetComponent<Rigidbody>()!;
            StartSequence(Tick());
            StartSequence(Pause());
            // Books the first blink; each blink then books the next, so the chain lives only as
            // long as Blink keeps doing so.
            Invoke(nameof(Blink), 0.3f);
        }

        protected internal override void Update()
        {
            var position = Transform.Position;
            // Sets the direction by side instead of flipping it, so overshooting the limit for
            // several frames cannot turn the walker back outwards.
            if (position.X > 2) direction = -1;
            if (position.X < -2) direction = 1;
            body.MovePosition(position + new Vector3(direction * 2f * World.Time.DeltaTime, 0, 0));
            animator.SetBool("walking", true);
            animator.SetFloat("speed", 2f);
            var ray = new Ray(position, -Vector3.UnitY);
            // The mask has only bit 8 set, so the ray passes by the walker's own capsule and meets
            // the floor one unit below. The tag comparison is there to be measured as well; the
            // tiles are given no tag.
            if (World.Physics.Raycast(ray, out var hit, 5f, 1 << 8) && hit.Collider.CompareTag("Untagged")) GroundHits++;
            // The results are thrown away here and below: the calls are made so that whatever they
            // allocate shows up in the count.
            _ = World.MainCamera!.WorldToScreenPoint(position);
            _ = World.Ui.IsPointerOverUi;
            if (!IsInvoking(nameof(Blink))) throw new InvalidOperationException("the blink stopped");
            // Look-ups that frame code makes.
            _ = World.Find("zone") ?? throw new InvalidOperationException("no zone");
            _ = World.FindWithTag("MainCamera") ?? throw new InvalidOperationException("no camera");
            _ = World.FindFirst<Canvas>() ?? throw new InvalidOperationException("no canvas");
            // The floor object has no collider of its own, so this look-up has to go down to the
            // tiles.
            _ = World.Find("floor")!.GetComponentInChildren<BoxCollider>() ?? throw new InvalidOperationException("no tile");
            _ = World.Find("floor")!.Transform.Find("tile 3") ?? throw new InvalidOperationException("no tile 3");
        }

        protected internal override void FixedUpdate() => _ = body.Velocity;

        protected internal override void OnTriggerEnter(Collider other) => TriggerEntries++;

        /// <summary>
        /// Called by name from the events in WalkCycle, so a rename has to be made in both places.
        /// </summary>
        void Step() => Steps++;

        /// <summary>Switches the marker off and on, as a blinking hint does.</summary>
        void Blink()
        {
            Blinks++;
            Marker!.SetActive(!Marker.ActiveSelf);
            Invoke(nameof(Blink), 0.3f);
        }

        IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        /// <summary>Waits on one reusable wait of game time, again and again.</summary>
        IEnumerator Pause()
        {
            // Created once outside the loop, as a new wait on each turn would be garbage. Yielding
            // it twice in a row checks that a finished wait can start over at once.
            var wait = Wait.Seconds(0.2f);
            while (true)
            {
                yield return wait;
                yield return wait;
            }
        }
    }

    sealed class Spinner : Behaviour
    {
        protected internal override void LateUpdate() => Transform.Rotate(new Vector3(0, 90 * World.Time.DeltaTime, 0));
    }

    /// <summary>Lays the path ribbon from the walker to the far side, each frame.</summary>
    sealed class PathFollower : Behaviour
    {
        public Transform? Walker;

        protected internal override void LateUpdate()
        {
            // Fetched each frame instead of kept in a field, which puts the component look-up into
            // the measurement.
            var line = GetComponent<LineRenderer>()!;
            var from = Walker!.Position;
            for (int i = 0; i < line.PositionCount; i++) line.SetPosition(i, from + new Vector3(i, 0.1f, 0));
        }
    }

    /// <summary>Fades its image out and in again, over and over.</summary>
    sealed class FadeLoop : Behaviour
    {
        Image image = null!;

        public int Fades { get; private set; }

        protected override void Start() => image = GetComponent<Image>()!;

        protected internal override void Update()
        {
            // Lets a running fade finish; starting one in each frame would keep it from ever
            // getting anywhere.
            if (image.IsFading) return;
            // Aims at the opposite end: from alpha 1 it goes to 0, and from 0 back to 1. The last
            // argument alternates with the count, so both of its settings are used.
            image.CrossFadeAlpha(image.Color.A > 0.5f ? 0 : 1, 0.5f, Fades % 2 == 0);
            Fades++;
        }
    }

    /// <summary>Collects the widgets to draw after the frame's logic, as the desktop's widget drawing does.</summary>
    sealed class DrawListReader : Behaviour
    {
        public List<UiDrawItem> Items = [];

        /// <summary>
        /// Runs after the Update calls, so the list shows the widgets as this frame's logic left
        /// them.
        /// </summary>
        protected internal override void LateUpdate()
        {
            World.Ui.CollectDrawList(Items);
            // Items is typed as a List on purpose of this loop's cost: its enumerator is a struct,
            // whereas looping through an interface such as IEnumerable would box it and allocate
            // each frame.
            foreach (var item in Items)
                if (item.Graphic is Text text) _ = text.Runs.Count;
        }
    }
}
