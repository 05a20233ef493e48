/*
 * Builds each shipped level file into an object tree and compares the parts handed out with two
 * things: the counts and options in the level data, and the objects found by searching the tree.
 * It then checks that the controller, its life component, the crocodiles and the trigger zones
 * hold references to those same parts. Since one test runs over all level files, the expected
 * values are worked out from the data and none is fixed to a level.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Content;

/// <summary>Every shipped level hands its behaviours all its parts, and the parts are the objects of its tree.</summary>
public sealed class LevelPartsTests
{
    public static TheoryData<string> ShippedLevels()
    {
        // The rows carry bare file names, which the test joins to the folder again. Ordinal order
        // keeps the rows in the same order under any culture.
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(TestPaths.Levels, "*.json").Order(StringComparer.Ordinal)) files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_has_every_part_set(string file)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, file));
        var parts = LevelBuilder.BuildParts(level);
        var root = parts.Root;

        Assert.Same(parts, root.GetComponent<LevelData>()!.Parts);
        // Walkways, ladders and pieces share one table of waypoints. The sum fits only if no two
        // of them have the same name, which the reader enforces.
        Assert.Equal(level.Walkways.Count + level.Ladders.Count + level.Pieces.Count, parts.Waypoints.Count);
        Assert.All(parts.Waypoints.Values, w => Assert.Contains(w, root.GetComponentsInChildren<waypoint>(includeInactive: true)));
        // The pieces' container may have no other children, so a helper object added to it would
        // break this count.
        Assert.Equal(level.Pieces.Count, parts.Pieces.Transform.ChildCount);
        Assert.Equal(level.Moves, root.GetComponentInChildren<moves>()!.maxMoves);
        // One assertion serves levels with and without a puzzle: when the file has one, both parts
        // must be set. The key, exit and water checks follow the same pattern.
        Assert.Equal(level.Puzzle is not null, parts.Puzzle is not null && parts.OpenSpot is not null);
        Assert.Equal(level.Key is not null, parts.Key is not null && parts.KeyLook is not null && parts.Door is not null);
        Assert.Equal(level.Exit is not null, parts.Exit is not null);

        Assert.Equal(level.ArrowTraps.Count, parts.ArrowTraps.Count);
        // Turrets, spikes and sinking tiles can sit on walkways as well as on pieces, so both
        // lists are counted together.
        Assert.Equal(level.Walkways.Concat(level.Pieces).Count(w => w.Turret is not null), parts.Turrets.Count);
        Assert.Equal(level.Walkways.Concat(level.Pieces).Count(w => w.Spikes), parts.SpikeTiles.Count);
        Assert.Equal(level.Walkways.Concat(level.Pieces).Count(w => w.Sinks), parts.SinkingTiles.Count);
        Assert.Equal(level.Water?.Crocodiles.Count ?? 0, parts.Crocodiles.Count);
        Assert.Equal(level.Water is not null, parts.CrocodilePool is not null && parts.CrocodileNodes is not null);
        // Compares the names in order too, so the zones must keep the order of the file.
        Assert.Equal(level.TriggerZones.Select(z => z.Name), parts.TriggerZones.Keys);

        // The parts the controller finds by name or tag at level start are the very ones handed out.
        Assert.Same(parts.RedFlash.GameObject, Find(root, o => o.Name == "redFlash"));
        Assert.Same(parts.PathLine.GameObject, Find(root, o => o.Tag == "PathIndicator"));
        Assert.Same(parts.Parachute.GameObject, Find(root, o => o.Tag == "Parachute"));
        if (parts.CrocodilePool is { } pool) Assert.Same(pool, Find(root, o => o.Name == "crocs"));
        // The controller, its life and the crocodiles are handed those very parts.
        var life = parts.Controller.GetComponent<AdventurerLife>()!;
        Assert.Equal((parts.RedFlash, parts.Parachute, parts.CrocodilePool), (life.redFlash, life.parachute, life.crocPool));
        Assert.Equal((parts.PathLine, parts.NotAllowed, parts.SpawnPoint), (parts.Controller.pathIndicator, parts.Controller.m_notAllowed, parts.Controller.spawnPoint));
        Assert.Equal([parts.Walkways, parts.Pieces], parts.Controller.waypointContainers);
        Assert.All(parts.Crocodiles, c => Assert.Same(parts.CrocodileNodes, c.nodePool));
        // Only turrets that shoot arrows count here; those of another kind, such as flames, are
        // left out.
        int shooters = level.Walkways.Concat(level.Pieces).Count(w => w.Turret is { Kind: TurretKind.Arrows });
        // Each zone must know the arrow traps and arrow turrets of the whole level, not just those
        // near it.
        Assert.All(parts.TriggerZones.Values, z => Assert.Equal(
            (level.ArrowTraps.Count, shooters),
            (z.GetComponent<playerTrigger>()!.arrowSpawners.Count, z.GetComponent<playerTrigger>()!.blockFires.Count)));
    }

    /// <summary>
    /// Searches depth first, testing the object itself before its children, and returns the first
    /// match. Null means no match, which fails the Assert.Same calls above for a part that exists.
    /// </summary>
    static GameObject? Find(GameObject o, Func<GameObject, bool> which)
    {
        if (which(o)) return o;
        foreach (var child in o.Transform.Children)
            if (Find(child.GameObject, which) is { } found) return found;
        return null;
    }
}
