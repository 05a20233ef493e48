/*
 * Tests how a world swaps scenes, finds objects and counts time since a load. MakeWorld registers
 * "boot" and "menu" without loading either, so a test picks its first scene with LoadSceneNow or
 * LoadAsync. An async load takes effect when a frame is stepped, which is why the tests step the
 * world, directly or through a HeadlessHost, before checking the outcome.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Core;

public class SceneTests
{
    static World MakeWorld()
    {
        var world = new World();
        // Registration order sets the index: "boot" is 0 and "menu" is 1, which the index checks
        // below rely on.
        world.Scenes.Register("boot", w => w.Add(new GameObject("bootThing")));
        world.Scenes.Register("menu", w => w.Add(new GameObject("menuThing") { Tag = "Menu" }));
        return world;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        var world = MakeWorld();
        world.LoadSceneNow("boot");
        var music = world.Add(new GameObject("music"));
        world.Keep(music);

        var load = world.Scenes.LoadAsync("menu");
        Assert.False(load.IsDone);
        // The old scene stays findable until the step below, because the request alone swaps
        // nothing.
        Assert.NotNull(world.Find("bootThing"));

        world.Step(1 / 60f);
        Assert.True(load.IsDone);
        Assert.Null(world.Find("bootThing"));
        Assert.NotNull(world.Find("menuThing"));
        Assert.Same(music, world.Find("music"));
        Assert.Equal(("menu", 1), (world.Scenes.ActiveName, world.Scenes.ActiveIndex));
    }

    [Fact]
    public void Scenes_load_by_index_and_unknown_names_are_refused()
    {
        var world = MakeWorld();
        world.Scenes.LoadAsync(1);
        world.Step(1 / 60f);
        Assert.Equal("menu", world.Scenes.ActiveName);
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadAsync(7));
    }

    [Fact]
    public void Time_since_level_load_restarts_with_each_scene()
    {
        var world = MakeWorld();
        world.LoadSceneNow("boot");
        var host = new HeadlessHost(world, 0.1f);
        host.RunFrames(10);
        world.Scenes.LoadAsync("menu");
        // The swap comes at the end of this frame, so the clock reads 0 after it; three more
        // frames of 0.1 s give 0.3.
        host.RunFrames(1);
        Assert.Equal(0, world.Time.TimeSinceLevelLoad, 5);
        host.RunFrames(3);
        Assert.Equal(0.3, world.Time.TimeSinceLevelLoad, 5);
    }

    [Fact]
    public void Find_sees_live_objects_only_by_name_and_tag()
    {
        var world = MakeWorld();
        world.LoadSceneNow("menu");
        var hidden = world.Add(new GameObject("hidden") { Tag = "Menu" });
        hidden.SetActive(false);
        // Naming a parent in the constructor is enough to join the world; there is no Add call for
        // this object.
        var child = new GameObject("deep", world.Find("menuThing")) { Tag = "Menu" };

        Assert.Null(world.Find("hidden"));
        Assert.Same(child, world.Find("deep"));
        Assert.Equal(["menuThing", "deep"], world.FindAllWithTag("Menu").Select(o => o.Name));
    }
}
