/*
 * Loads the real play scene and checks what arrives in it: the level, the character, the snow and
 * the trace. Tests of the catalogue go through PlayFromCatalogue or repeat its steps, while tests
 * that walk use Play, Tap and WalkToEnd, inherited through PlayTest. GameManager,
 * levelsDatabase.instance and pointAndClick.instance are static, so each world is bound to
 * GameManager before the current level is set, and the level is set before the scene loads.
 */
using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.Content;

/// <summary>The catalogue, the spawner, the character registry, the sample levels and the trace, in the real "play" scene.</summary>
public sealed class PlaySceneTests : PlayTest
{
    /// <summary>
    /// The smallest level these tests need: one walkway and one move. In the $$ string only double
    /// braces insert a value, so the JSON keeps its single ones.
    /// </summary>
    static Template Tiny(int level) => LevelBuilder.ToTemplate(LevelFileReader.Parse(
        $$"""{ "level": {{level}}, "moves": 1, "spawn": { "at": [0, 0, 0] }, "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ] }""", "tiny"));

    /// <summary>
    /// The current level need not be among the levels given; the test of a missing level relies on
    /// that.
    /// </summary>
    World PlayFromCatalogue(int current, params int[] levels)
    {
        var world = new World();
        GameManager.Bind(world);
        LevelLibrary.CreateCatalogue(world, levels.Select(Tiny));
        PlaySceneBuilder.Register(world);
        // Has to come before the scene loads, since the spawner picks its template by the current
        // level.
        GameManager.SetCurLvl(current);
        world.LoadSceneNow(SceneNames.Play);
        world.Step(1 / 60f);
        return world;
    }

    /// <summary>
    /// The snow range runs from 25 to 48 with both ends included, and 24 and 49 are the levels just
    /// outside it. The catalogue holds all four each time, so only the current level differs
    /// between the cases.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    [InlineData(48, true)]
    [InlineData(49, false)]
    public void The_spawner_puts_the_current_level_in_at_the_origin_and_shows_snow_in_the_temple_of_wits(int level, bool snow)
    {
        var world = PlayFromCatalogue(level, 24, 25, 48, 49);
        var spawned = world.Find(LevelLibrary.TemplateName(level))!;
        Assert.Equal(System.Numerics.Vector3.Zero, spawned.Transform.Position);
        // Roots lists inactive objects too, so the snow is found whether or not it shows, and
        // Single fails if it is missing or there twice.
        Assert.Equal(snow, world.Roots.Single(r => r.Name == "Snow").ActiveSelf);
        Assert.False(world.Roots.Single(r => r.Name == "gameSpawner").ActiveSelf);
        Assert.NotNull(pointAndClick.instance!.player);
    }

    [Fact]
    public void Templates_are_found_by_their_exact_name_and_a_missing_level_spawns_nothing()
    {
        // Level 8 is current but not in the catalogue. The name "70" begins with "7", so a lookup
        // by prefix could confuse the two, and "07" would be found if names were compared as
        // numbers.
        var world = PlayFromCatalogue(8, 7, 70);
        Assert.Equal("7", levelsDatabase.instance!.GetFromLevelsDatabase("7")!.Name);
        Assert.Null(levelsDatabase.instance.GetFromLevelsDatabase("07"));
        Assert.Null(world.Find("8"));
        // Without a level there is no controller either, so the static instance stays null.
        Assert.Null(pointAndClick.instance);
        // The catalogue lives on through scene changes.
        world.LoadSceneNow(SceneNames.Play);
        Assert.NotNull(levelsDatabase.instance);
    }

    [Fact]
    public void The_registry_holds_ten_different_characters_each_ready_for_the_controller()
    {
        var models = CharacterModels.All();
        Assert.Equal(10, models.Count);
        // Collects each model's mesh colours, joined in order into one string. The set drops
        // duplicates, so it reaches ten only if no two characters have the same sequence of
        // colours.
        var looks = new HashSet<string>();
        foreach (var template in models)
        {
            var model = template.Build();
            Assert.Equal("Player", model.Tag);
            Assert.NotNull(model.GetComponent<Rigidbody>());
            var capsule = model.GetComponent<CapsuleCollider>()!;
            Assert.Equal((AdventurerBody.Radius, AdventurerBody.Height), (capsule.Radius, capsule.Height));
            var controller = model.GetComponentInChildren<Animator>()!.Controller!;
            // Parameters and states are looked up by name, so renaming one in the animator fails
            // here.
            foreach (var name in CharacterModels.BoolParameters.Concat(CharacterModels.TriggerParameters))
                Assert.Contains(controller.Parameters, p => p.Name == name);
            foreach (var state in (string[])["idle", "walk", "run", "slow", "climbOnBottom", "climbUp", "climbDown", "climbOnTop", "climbOffTop", "fall",
                "deathArrow", "deathSpikes", "deathFire", "deathWater"])
                Assert.NotNull(controller.FindState(state));
            Assert.True(HasTagged(model.Transform, "Chest"));
            looks.Add(string.Join(",", model.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!.Color)));
        }
        Assert.Equal(10, looks.Count);
    }

    /// <summary>
    /// Looks at the object itself and then at its children at any depth, because the tagged part
    /// may sit deep in the model.
    /// </summary>
    static bool HasTagged(Transform t, string tag) => t.GameObject.Tag == tag || t.Children.Any(c => HasTagged(c, tag));

    [Fact]
    public void The_character_of_the_saved_game_is_the_one_created()
    {
        // Repeats the steps of PlayFromCatalogue because the character has to be chosen after the
        // world is bound and before the scene is loaded.
        var world = new World();
        GameManager.Bind(world);
        GameManager.CurrentCharacter = 7;
        LevelLibrary.CreateCatalogue(world, [Tiny(1)]);
        PlaySceneBuilder.Register(world);
        GameManager.SetCurLvl(1);
        world.LoadSceneNow(SceneNames.Play);
        world.Step(1 / 60f);
        Assert.Equal("character 7", pointAndClick.instance!.player!.Name);
    }

    [Fact]
    public void The_sample_levels_load_and_he_can_walk_in_each()
    {
        var templates = LevelLibrary.Load(TestPaths.Levels);
        // The names must run 1, 2, 3 and so on without a gap and in numeric order; sorted as text,
        // "10" would come before "2" and fail.
        Assert.Equal(Enumerable.Range(1, templates.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), templates.Select(t => t.Name));
        // The first three, the samples made by hand: the level tool's play-through tests take the others.
        foreach (var template in templates.Take(3))
        {
            var file = LevelFileReader.Read(Path.Combine(TestPaths.Levels, template.Name + ".json"));
            Assert.NotEmpty(file.Ladders);
            Assert.NotNull(file.Puzzle);
            var pac = Play(File.ReadAllText(Path.Combine(TestPaths.Levels, template.Name + ".json")));
            Assert.NotNull(pac.CurrentWaypoint);
            Host.RunSeconds(3f);
            // Each of the first three levels has tips, so they are read through before the click
            // on the level.
            LevelFlow.TipReader.ReadThrough(World, Host);
            var start = pac.CurrentWaypoint!;
            // Takes a neighbour he can walk to directly, neither blocked nor a ladder. First
            // throws if there is none, so each sample level must offer one beside the start.
            var neighbour = start.connectedWaypoints.First(w => !w.isBlocked && !w.isLadder);
            Host.ClickWorld(neighbour.node.Transform.Position);
            Assert.Same(neighbour, pac.currentDestination);
            WalkToEnd();
            // A single warning or error logged in this world fails the level, even if the walk
            // itself succeeded.
            Assert.DoesNotContain(World.Log.Entries, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void A_level_file_whose_name_is_not_its_number_is_refused()
    {
        // A fresh temporary folder keeps the wrongly named file away from the shipped levels; the
        // finally block removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "5.json"), """{ "level": 6, "moves": 1, "spawn": { "at": [0, 0, 0] }, "walkways": [ { "name": "a", "cell": [0, 0], "type": "end" } ] }""");
            var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(folder));
            Assert.Contains("5.json: level: the file is named 5.json but says level 6", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_trace_lists_the_waypoints_first_then_follows_the_walk_frame_by_frame()
    {
        var pac = Play(Level("[0, 0, 0]", """
            "walkways": [ { "name": "a", "cell": [0, 0], "type": "end", "rotation": 90 }, { "name": "b", "cell": [1, 0], "type": "end", "rotation": 270 } ]
            """));
        var output = new MemoryStream();
        var trace = new NavigationTrace(World);
        // Disposing the writer before the output is read makes sure its last lines have arrived;
        // ToArray still works on a closed MemoryStream.
        using (var writer = new TraceWriter(output))
        {
            writer.Register(trace.Frame, NavigationTraceJson.Default);
            // Hooked up before the tap, so the trace also covers the frame in which the walk
            // begins.
            Host.AfterFrame = writer.WriteFrame;
            Tap("b");
            WalkToEnd();
        }
        var lines = System.Text.Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var first = lines[0];
        var listing = first.GetProperty("waypoints").EnumerateArray().ToList();
        Assert.Equal(["a", "b"], listing.Select(w => w.GetProperty("name").GetString()));
        var b = listing[1];
        // Cell [1, 0] lies two units along x, which puts the node of "b" at (2, 0, 0).
        Assert.Equal([2f, 0f, 0f], b.GetProperty("node").EnumerateArray().Select(v => v.GetSingle()));
        var screen = ScreenPoint(W("b").node.Transform.Position);
        Assert.Equal(screen.X, b.GetProperty("screen")[0].GetSingle(), 2);
        Assert.Equal(screen.Y, b.GetProperty("screen")[1].GetSingle(), 2);
        // The camera of the test level starts settled, so the listing comes once.
        Assert.Single(lines, l => l.TryGetProperty("waypoints", out _));

        // In the first frame with a path the waypoint already reads "b", and the start counts as a
        // completed step: the path a, b has 1 of its 2 steps done.
        var walking = lines.First(l => l.GetProperty("path").GetArrayLength() > 0);
        Assert.Equal("b", walking.GetProperty("waypoint").GetString());
        Assert.Equal("b", walking.GetProperty("currentDestination").GetString());
        Assert.Equal(["a", "b"], walking.GetProperty("path").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(1, walking.GetProperty("pathStepsCompleted").GetInt32());
        Assert.False(walking.GetProperty("marker").GetBoolean());
        var last = lines[^1];
        Assert.Equal(3, last.GetProperty("adventurer").GetArrayLength());
        // On arrival the path is emptied, so the last line has none, and its position must match
        // the player's to four decimals.
        Assert.Equal(0, last.GetProperty("path").GetArrayLength());
        Assert.Equal(pac.player!.Transform.Position.X, last.GetProperty("adventurer")[0].GetSingle(), 4);
    }
}
