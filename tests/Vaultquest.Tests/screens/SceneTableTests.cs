using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

/// <summary>Every registered scene, opened after the boot as --scene opens it, runs a few seconds headless and says nothing is wrong.</summary>
public sealed class SceneTableTests
{
    const int Seconds = 4;

    public static TheoryData<string> Scenes()
    {
        var world = new World();
        Content.TestSite.StartGame(world);
        var names = new TheoryData<string>();
        foreach (var name in GameSetup.Openable(world)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_builds_and_runs_without_a_warning(string scene)
    {
        var world = new World();
        Content.TestSite.StartGame(world, startLevel: 1, scene: scene);
        var host = new HeadlessHost(world);
        Assert.True(Content.TestSite.RunBoot(host));
        Assert.Equal(scene, world.Scenes.ActiveName);
        host.RunSeconds(Seconds);
        Assert.Empty(world.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"frame {e.Frame}: {e.Message}"));
    }
}
