using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Gives a built level its hazards, on the parts the <see cref="LevelBuilder"/> made: the traps' pools of arrows
/// and their rhythm, the turrets' rotation, pools and flames, the trap tiles' controller, the crocodiles' circuit,
/// the trigger zones' volumes and walks, and the stops at the room's walls that catch stray arrows.
/// </summary>
public static class HazardBuilder
{
    /// <summary>The size of an arrow's trigger box: thin, and as long as the arrow.</summary>
    static readonly Vector3 ArrowBox = new(0.08f, 0.08f, HazardArt.ArrowLength);
    /// <summary>Where a trap's arrows wait: in its mouth.</summary>
    static readonly Vector3 TrapMouth = new(0, -0.08f, 0.2f);

    public static void Build(LevelParts parts)
    {
        var level = parts.File;
        var style = TempleStyle.ForLevel(level.Level);
        foreach (var w in parts.SpikeTiles.Concat(parts.SinkingTiles)) w.pac = parts.Controller;
        foreach (var c in parts.Crocodiles) c.nodePool = parts.CrocodileNodes;
        var tiles = level.Walkways.Concat(level.Pieces).ToDictionary(t => t.Name);
        foreach (var w in parts.Turrets) Turret(tiles[w.Name].Turret!, w, parts.Controller, style);
        for (int i = 0; i < level.ArrowTraps.Count; i++) ArrowTrap(level.ArrowTraps[i], parts.ArrowTraps[i], parts.Controller, style);
        if (level.ArrowTraps.Count > 0 || parts.Turrets.Any(w => tiles[w.Name].Turret!.Kind == TurretKind.Arrows))
        {
            ArrowStops(parts.Root);
            if (parts.Door is { } door) DoorCatchesArrows(door);
        }
        var traps = parts.ArrowTraps.Select(t => t.GetComponent<arrowSpawner>()!).ToList();
        var shooters = parts.Turrets.Select(w => w.GetComponentInChildren<ArrowShooter>()).OfType<ArrowShooter>().ToList();
        foreach (var zone in level.TriggerZones) TriggerZone(zone, parts.TriggerZones[zone.Name], parts.Waypoints, traps, shooters);
    }

    static void ArrowTrap(ArrowTrapData data, GameObject trap, pointAndClick controller, TempleStyle style)
    {
        var spawner = new arrowSpawner { timeBetweenSpawns = data.Interval, startDelay = data.StartDelay, pac = controller };
        for (int i = 0; i < data.Arrows; i++) spawner.arrows.Add(Arrow(trap, TrapMouth, data.ArrowSpeed, style, i));
        trap.AddComponent(spawner);
    }

    /// <summary>The turret the piece's art carries, its head turned by the rotation animation in the room's directions.</summary>
    static void Turret(TurretData data, waypoint tile, pointAndClick controller, TempleStyle style)
    {
        var turret = tile.Transform.Find("Look/turret")?.GameObject
            ?? throw new InvalidOperationException($"the piece art of '{tile.Name}' has no turret");
        var head = turret.Transform.Find("head")!;
        var muzzle = head.Find("muzzle")!.GameObject;
        var animator = turret.AddComponent(new Animator(PropAnimations.Turret()));
        turret.AddComponent(new PropPoser { Animator = animator, Part = head });
        if (data.Kind == TurretKind.Flames)
        {
            turret.AddComponent(new FlameThrower
            {
                cycleOffset = data.CycleOffset,
                anim = animator,
                pac = controller,
                flamethrower = muzzle,
                fireLength = data.FireLength,
            });
            return;
        }
        var shooter = new ArrowShooter { cycleOffset = data.CycleOffset, anim = animator, spawnPoint = muzzle };
        for (int i = 0; i < data.Arrows; i++)
            shooter.arrows.Add(Arrow(turret, head.LocalPosition + muzzle.Transform.LocalPosition, data.ArrowSpeed, style, i));
        turret.AddComponent(shooter);
    }

    /// <summary>An arrow of a pool, waiting at <paramref name="at"/> under its holder, pointing along the holder's +z.</summary>
    static GameObject Arrow(GameObject holder, Vector3 at, float speed, TempleStyle style, int index)
    {
        var o = new GameObject($"arrow {index}", holder) { Layer = Physics.IgnoreRaycastLayer };
        o.Transform.LocalPosition = at;
        var look = HazardArt.Arrow(style);
        look.Transform.SetParent(o.Transform, keepWorldPosition: false);
        o.AddComponent(new BoxCollider { Size = ArrowBox, IsTrigger = true });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new arrow { speed = speed });
        return o;
    }

    /// <summary>The room's back and side walls and a stop beyond the front ledge, where stray arrows stick and blink out.</summary>
    static void ArrowStops(GameObject root)
    {
        var stops = new GameObject("ArrowStops", root);
        (string Name, Vector3 At, Vector3 Size)[] walls =
        [
            ("back wall", new Vector3(0, 2, 10.9f), new Vector3(20, 6, 0.2f)),
            ("left wall", new Vector3(-8.9f, 2, 2), new Vector3(0.2f, 6, 20)),
            ("right wall", new Vector3(8.9f, 2, 2), new Vector3(0.2f, 6, 20)),
            ("front", new Vector3(0, 2, -6.5f), new Vector3(20, 6, 0.2f)),
        ];
        foreach (var (name, at, size) in walls)
        {
            var wall = new GameObject(name, stops) { Layer = Physics.IgnoreRaycastLayer };
            wall.Transform.LocalPosition = at;
            wall.AddComponent(new BoxCollider { Size = size });
        }
    }

    /// <summary>
    /// A box over the closed door's planks, on the door's own object, so that an arrow sticks in the door
    /// itself and goes back to its pool when the door opens. It lies where the door's look stands, across its edge.
    /// </summary>
    static void DoorCatchesArrows(GameObject door)
    {
        var look = door.Transform.Find("Look");
        if (look is null) return;
        var at = look.LocalPosition;
        bool acrossX = MathF.Abs(at.X) > MathF.Abs(at.Z);
        door.Layer = Physics.IgnoreRaycastLayer;
        door.AddComponent(new BoxCollider
        {
            Center = at + new Vector3(0, PropArt.DoorHeight / 2f, 0),
            Size = acrossX ? new Vector3(0.2f, PropArt.DoorHeight, PropArt.DoorWidth) : new Vector3(PropArt.DoorWidth, PropArt.DoorHeight, 0.2f),
        });
    }

    /// <summary>The zone's volume stands on its point, as the exit's does; it stops the level's arrow traps and shooters.</summary>
    static void TriggerZone(TriggerZoneData data, GameObject zone, IReadOnlyDictionary<string, waypoint> byName, List<arrowSpawner> traps, List<ArrowShooter> shooters)
    {
        zone.Layer = Physics.IgnoreRaycastLayer;
        zone.AddComponent(new BoxCollider { Center = new Vector3(0, data.Size.Y / 2f, 0), Size = data.Size, IsTrigger = true });
        zone.AddComponent(new playerTrigger
        {
            destination = byName[data.Destination],
            movement = data.Pace,
            delay = data.Delay,
            arrowSpawners = [.. traps],
            blockFires = [.. shooters],
        });
    }
}
