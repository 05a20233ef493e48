/*
 * Drives physics steps over a trigger box and other colliders to pin down when OnTriggerEnter is
 * called, on which side and how often. Most tests take their zone, mover and two EntryLogs from
 * Setup, move the mover by writing its transform, run one or more steps, and then compare the
 * logged names. Moving a transform reports nothing by itself: entries appear only once a step has
 * run. The last tests build their own scenes, because they need child colliders, several balls or
 * a behaviour that acts during the step.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

/// <summary>Writes down every trigger entry its object hears of.</summary>
sealed class EntryLog : Behaviour
{
    /// <summary>
    /// Names stay in order of arrival and repeats are kept, so comparing the list checks the number
    /// and the order of entries as well as who entered.
    /// </summary>
    public List<string> Entries { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other.Name);
}

public class TriggerTests
{
    /// <summary>A trigger zone at the origin with a log, and a mover with a ball collider, placed far away.</summary>
    static (PhysicsScene Scene, EntryLog ZoneLog, EntryLog MoverLog, GameObject Mover) Setup(bool moverHasBody, bool zoneHasBody = false)
    {
        // The zone reaches from -1 to 1 on each axis. The ball has radius 0.5 and waits at x = 10,
        // well clear of it, so a test decides itself when the overlap begins.
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        // Kinematic, so that giving the zone a body does not let gravity carry it away from the
        // origin.
        if (zoneHasBody) zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var zoneLog = zone.GameObject.AddComponent<EntryLog>();

        var mover = scene.Sphere("mover", new Vector3(10, 0, 0), 0.5f);
        // Without gravity the mover stays where a test puts it, even over many steps; otherwise it
        // could fall out of the zone and spoil the counts.
        if (moverHasBody) mover.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        var moverLog = mover.GameObject.AddComponent<EntryLog>();
        return (scene, zoneLog, moverLog, mover.GameObject);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Entry_is_reported_once_per_entry_to_both_sides_and_again_after_leaving(bool moverHasBody, bool zoneHasBody)
    {
        // The two rows put the body on one side only, once on the mover and once on the zone:
        // either is enough for both sides to hear of the entry.
        var (scene, zoneLog, moverLog, mover) = Setup(moverHasBody, zoneHasBody);

        scene.Step(3);
        Assert.Empty(zoneLog.Entries);

        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        // Ten steps inside must still give a single entry, so an overlap that lasts is not
        // reported again.
        scene.Step(10);
        Assert.Equal(["mover"], zoneLog.Entries);
        Assert.Equal(["zone"], moverLog.Entries);

        // At x = -0.5 the ball spans -1 to 0 and is still inside, so a move within the zone is not
        // a new entry.
        mover.Transform.Position = new Vector3(-0.5f, 0, 0);
        scene.Step(5);
        Assert.Single(zoneLog.Entries);

        mover.Transform.Position = new Vector3(10, 0, 0);
        // This step while the ball is away is needed: it lets the physics see that the overlap has
        // ended, so that the return counts as a second entry.
        scene.Step();
        mover.Transform.Position = Vector3.Zero;
        scene.Step();
        Assert.Equal(["mover", "mover"], zoneLog.Entries);
        Assert.Equal(["zone", "zone"], moverLog.Entries);
    }

    [Fact]
    public void Nothing_is_reported_when_neither_side_has_a_body()
    {
        // Same overlap as in the other tests, but with no Rigidbody on either object, so the pair
        // is left out for both sides.
        var (scene, zoneLog, moverLog, mover) = Setup(moverHasBody: false);

        mover.Transform.Position = Vector3.Zero;
        scene.Step(3);

        Assert.Empty(zoneLog.Entries);
        Assert.Empty(moverLog.Entries);
    }

    [Fact]
    public void A_body_that_starts_inside_a_zone_enters_it_at_the_first_step()
    {
        var (scene, zoneLog, _, mover) = Setup(moverHasBody: true);
        mover.Transform.Position = Vector3.Zero;

        // The overlap already exists here, but no step has run yet, so the log must still be
        // empty.
        Assert.Empty(zoneLog.Entries);
        scene.Step(2);
        Assert.Equal(["mover"], zoneLog.Entries);
    }

    [Fact]
    public void Touching_counts_as_entering()
    {
        var (scene, zoneLog, _, mover) = Setup(moverHasBody: true);

        // The ball's near side lies at 1.5 - 0.5 = 1, exactly on the zone's face: contact with no
        // depth is enough.
        mover.Transform.Position = new Vector3(1.5f, 0, 0);
        scene.Step();

        Assert.Equal(["mover"], zoneLog.Entries);
    }

    [Fact]
    public void Switching_an_object_off_and_on_inside_the_zone_enters_it_again()
    {
        var (scene, zoneLog, _, mover) = Setup(moverHasBody: true);
        mover.Transform.Position = Vector3.Zero;
        scene.Step();

        mover.SetActive(false);
        // Being switched off ends the overlap without logging anything, so the count stays at one.
        // Switching on again then enters anew, although the mover has not moved.
        scene.Step(2);
        Assert.Single(zoneLog.Entries);
        mover.SetActive(true);
        scene.Step();

        Assert.Equal(["mover", "mover"], zoneLog.Entries);
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing_while_the_other_side_still_does()
    {
        var (scene, zoneLog, moverLog, mover) = Setup(moverHasBody: true);
        // Only the log behaviour is disabled. The mover's collider and body stay active, which is
        // why the zone still hears of it.
        moverLog.Enabled = false;

        mover.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(["mover"], zoneLog.Entries);
        Assert.Empty(moverLog.Entries);
    }

    [Fact]
    public void A_disabled_collider_enters_nothing()
    {
        var (scene, zoneLog, _, mover) = Setup(moverHasBody: true);
        // The body stays active without its collider; a Rigidbody alone has no shape that could
        // enter the zone.
        mover.GetComponent<SphereCollider>()!.Enabled = false;

        mover.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Empty(zoneLog.Entries);
    }

    [Fact]
    public void Two_solid_colliders_never_report_and_two_triggers_do()
    {
        var (scene, zoneLog, moverLog, mover) = Setup(moverHasBody: true);
        var zone = zoneLog.GetComponent<BoxCollider>()!;
        var ball = mover.GetComponent<SphereCollider>()!;

        zone.IsTrigger = false;
        mover.Transform.Position = Vector3.Zero;
        ball.IsTrigger = false;
        // A kinematic body is not pushed out of the solid box it overlaps, so the ball is still at
        // the origin for the second half of the test.
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        scene.Step();
        Assert.Empty(zoneLog.Entries);

        // Nothing moves between the two halves. Turning both colliders into triggers is enough for
        // the next step to report the pair.
        zone.IsTrigger = true;
        ball.IsTrigger = true;
        scene.Step();
        Assert.Equal(["mover"], zoneLog.Entries);
        Assert.Equal(["zone"], moverLog.Entries);
    }

    [Fact]
    public void A_body_does_not_enter_its_own_triggers()
    {
        var scene = new PhysicsScene();
        var adventurer = new GameObject("adventurer");
        adventurer.AddComponent<Rigidbody>().UseGravity = false;
        adventurer.AddComponent<CapsuleCollider>();
        var log = adventurer.AddComponent<EntryLog>();
        // The sensor is a child without a Rigidbody of its own, so it belongs to the adventurer's
        // body. It overlaps the capsule, yet colliders of one body must not report each other.
        var sensor = new GameObject("sensor", adventurer).AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var sensorLog = sensor.GameObject.AddComponent<EntryLog>();
        scene.World.Add(adventurer);

        scene.Step(2);

        Assert.Empty(log.Entries);
        Assert.Empty(sensorLog.Entries);
    }

    [Fact]
    public void A_zone_that_switches_the_mover_off_on_entry_is_safe_and_enters_once()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<SwitchOff>();
        var log = zone.GameObject.AddComponent<EntryLog>();
        // The ball centres lie at y = 0, 0.1 and 0.2, so all three are inside the zone at the
        // first step and their entries are handed out in the same pass.
        for (int i = 0; i < 3; i++)
        {
            var ball = scene.Sphere($"ball{i}", new Vector3(0, i * 0.1f, 0), 0.2f);
            ball.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        }

        scene.Step(3);

        // Each ball is switched off while entries are still being delivered. That must neither
        // skip the balls after it nor keep the zone's second behaviour, the log, from hearing of
        // the same entry.
        Assert.Equal(["ball0", "ball1", "ball2"], log.Entries);
        // Triggers are ignored so that the zone itself is not found; an empty result then means
        // that the switched-off balls have left the physics queries too.
        Assert.Empty(scene.Physics.OverlapSphere(Vector3.Zero, 5f, queryTriggers: QueryTriggers.Ignore));
    }

    sealed class SwitchOff : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }

    [Fact]
    public void Entry_runs_after_the_fixed_updates_of_the_same_step()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var log = zone.GameObject.AddComponent<EntryLog>();
        var mover = scene.Sphere("mover", new Vector3(10, 0, 0), 0.5f);
        mover.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        var walker = mover.GameObject.AddComponent<StepInto>();
        scene.World.Step(0);

        // The move to the origin happens in FixedUpdate during this one step. An entry in the log
        // right after it shows that overlaps are looked for after the fixed updates, not before.
        scene.Step();

        Assert.True(walker.Moved);
        Assert.Equal(["mover"], log.Entries);
    }

    sealed class StepInto : Behaviour
    {
        public bool Moved { get; private set; }

        protected internal override void FixedUpdate()
        {
            // Moves once only; Moved also lets the test confirm that FixedUpdate really ran.
            if (Moved) return;
            Transform.Position = Vector3.Zero;
            Moved = true;
        }
    }
}
