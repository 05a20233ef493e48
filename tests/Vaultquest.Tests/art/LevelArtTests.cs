/*
 * Builds whole levels from short JSON texts and checks the art placed in them: room, tiles, door,
 * exit, key, steps and crocodiles. Build completes a test's fragment to a level and sends it
 * through LevelFileReader and LevelBuilder; Part then fetches objects by their path in the
 * resulting tree. Places and sizes are compared in world space, largely through Extent. The level
 * number also chooses the temple style, so it is part of what a test sets up.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

public class LevelArtTests
{
    /// <summary>
    /// With two dollar signs the holes are written in double braces and single braces stay JSON
    /// text. The fragment goes in before the closing brace, so it must be a list of members without
    /// braces round it.
    /// </summary>
    static GameObject Build(int number, string parts) => LevelBuilder.Build(LevelFileReader.Parse(
        $$"""{ "level": {{number}}, "moves": 3, "spawn": { "at": [0, 0, 0] }, {{parts}} }""", "test"));

    /// <summary>
    /// The path starts below the level's root. If Find gives null, the access to GameObject throws
    /// and the test fails here.
    /// </summary>
    static GameObject Part(GameObject level, string path) => level.Transform.Find(path)!.GameObject;

    /// <summary>
    /// Includes inactive renderers, so a part that is switched off still has a size to test. Art
    /// without renderers throws at the last line.
    /// </summary>
    static Bounds Extent(GameObject art)
    {
        Bounds? box = null;
        foreach (var r in art.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return box!.Value;
    }

    /// <summary>
    /// Three tiles in a row along x: the key in the west, the door in the middle, the exit in the
    /// east. The tests of door and arch depend on this order, because their expected sides follow
    /// from it.
    /// </summary>
    const string DoorAndExit = """
        "walkways": [
          { "name": "key step", "cell": [0, 0], "type": "end", "rotation": 90 },
          { "name": "door step", "cell": [1, 0], "type": "straight", "rotation": 90 },
          { "name": "out", "cell": [2, 0], "type": "end", "rotation": 270, "endPath": true }
        ],
        "key": { "waypoint": "key step", "door": "door step" }, "exit": { "waypoint": "out" }
        """;

    [Theory]
    [InlineData(1, "temple of insight")]
    [InlineData(30, "temple of wits")]
    [InlineData(60, "tomb of crocodiles")]
    [InlineData(90, "maze of fire")]
    public void The_room_and_the_tiles_are_of_the_levels_temple(int number, string temple)
    {
        var level = Build(number, DoorAndExit);
        // The expected colours come from the style of the same level number, so the rows need only
        // the temple's name.
        var style = TempleStyle.ForLevel(number);
        Assert.Equal(temple, style.Name);
        var room = Part(level, "Room");
        Assert.NotNull(room.GetComponent<TempleAtmosphere>());
        var look = Part(level, "Walkways/door step/Look");
        // A fixed walkway is temple stone with the temple's walkway colour on top.
        var colors = look.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!.Color).ToList();
        // Compares colours rather than materials, so the level's style need not be the same object
        // as the one fetched here.
        Assert.Contains(style.Palette.Walkway, colors);
        Assert.Contains(style.Palette.Stone, colors);
        Assert.Empty(look.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void The_door_stands_on_the_edge_towards_the_exit_and_its_frame_stays_when_it_opens()
    {
        var level = Build(1, DoorAndExit);
        var door = Part(level, "Door");
        var tile = Part(level, "Walkways/door step");
        var panel = Extent(door.Transform.Find("Look")!.GameObject);
        // The exit lies east: the door stands on the tile's east edge, across the walkway.
        Assert.InRange(panel.Center.X - tile.Transform.Position.X, 0.6f, 1f);
        Assert.True(panel.Size.Z > 1f && panel.Size.X < 0.4f);
        // Switches the door off as a whole. The frame hangs on the tile and not on the door, which
        // is why it must stay active in the hierarchy.
        door.SetActive(false);
        var frame = tile.Transform.Find("DoorFrame")!.GameObject;
        Assert.True(frame.ActiveInHierarchy);
        Assert.InRange(Extent(frame).Center.X - tile.Transform.Position.X, 0.6f, 1f);
    }

    [Fact]
    public void The_exit_arch_stands_at_the_far_side_of_its_tile_opening_towards_the_way_in()
    {
        var level = Build(1, DoorAndExit);
        var exit = Part(level, "Exit");
        var arch = exit.Transform.Find("Look")!;
        // "out" is open to the west: the arch stands east of the node and its front (−z) faces west.
        Assert.True(arch.Position.X > exit.Transform.Position.X + 0.3f);
        // Turning a vector leaves small rounding errors, hence the comparer with a tolerance.
        Assert.Equal(-Vector3.UnitX, arch.TransformDirection(-Vector3.UnitZ), new Tests.Navigation.Vector3Comparer(1e-4f));
        Assert.NotNull(arch.GameObject.GetComponentInChildren<Light>());
    }

    [Fact]
    public void The_key_hovers_over_its_walkway_outlined()
    {
        var level = Build(1, DoorAndExit);
        var key = Part(level, "Key");
        var model = key.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(model.Outline);
        // The height is taken from the tile's own position and not from the world's zero.
        Assert.InRange(model.Transform.Position.Y - Part(level, "Walkways/key step").Transform.Position.Y, 0.6f, 1.2f);
        Assert.NotNull(key.GetComponentInChildren<StartKeyFx>());
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    public void Steps_put_a_tread_halfway_between_the_heights_on_the_lower_tile(float height, float neighbour)
    {
        // The dais has the steps in both rows and turns them to its western neighbour. In the
        // second row that neighbour is the higher one, at 2 against 1.5, so the tread has to lie
        // on the dais itself.
        var level = Build(1, $$"""
            "walkways": [
              { "name": "low", "cell": [-1, 2], "type": "end", "rotation": 90, "height": {{neighbour}} },
              { "name": "dais", "cell": [0, 2], "type": "end", "rotation": 270, "height": {{height}}, "steps": ["west"] }
            ]
            """);
        var dais = Part(level, "Walkways/dais");
        var tread = Extent(dais.Transform.Find("Look/steps")!.GameObject);
        // A tile is 2 wide, so its west edge is 1 from its centre.
        float edge = dais.Transform.Position.X - 1;
        float lower = MathF.Min(height, neighbour), upper = MathF.Max(height, neighbour);
        // For heights 0 and 0.5 the top must lie between 0.2 and 0.4, where halfway is 0.25; for
        // 1.5 and 2 between 1.7 and 1.9, where it is 1.75.
        Assert.InRange(tread.Max.Y, lower + 0.2f, upper - 0.1f);
        Assert.Equal(lower, tread.Min.Y, 3);
        // The tread lies on the lower tile's side of the edge.
        if (neighbour < height) Assert.True(tread.Center.X < edge);
        else Assert.True(tread.Center.X > edge);
    }

    [Fact]
    public void Crocodiles_are_the_models_with_their_attack_and_the_water_is_in_the_pit()
    {
        // Level 60 belongs to the tomb of crocodiles, a temple whose pit has water of its own.
        var level = Build(60, """
            "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ],
            "water": { "circuit": [[0, -1, 0], [2, -1, 0]], "crocodiles": [ { "at": [1, -1, 0] } ] }
            """);
        var croc = Part(level, "crocs/croc 0");
        Assert.NotNull(croc.GetComponent<croc>());
        Assert.Contains(croc.GetComponent<Animator>()!.Controller!.Parameters, p => p.Name == "attack");
        Assert.NotNull(croc.Transform.Find("head/jaw"));
        // One surface and no more: the level's water entry must not lay a second one over the
        // temple's.
        Assert.Single(Part(level, "Room").GetComponentsInChildren<lavaFX>());
    }
}
