using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Screens;

/// <summary>The real game from its boot, headless, in a data folder of its own; steps are taken through clicks.</summary>
public abstract class FrontEndTest : GameStateTest
{
    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("vaultquest-front-").FullName;
    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>
    /// Starts the program as a player would, reading and writing the saved game in <see cref="DataFolder"/>, and
    /// waits until its content has all arrived, so no test counts on a background load being done by a game time.
    /// When the wait ran frames of the first scene, that scene opens afresh, as it would have had the content been quick.
    /// </summary>
    protected void Boot(int width = 1280, int height = 720, string systemLanguage = "en-US")
    {
        var world = new World(SettingsStore.Open(DataFolder));
        world.Display.Width = width;
        world.Display.Height = height;
        world.Display.SystemLanguage = systemLanguage;
        TestSite.StartGame(world);
        Host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(Host), "the boot did not end");
        string first = world.Scenes.ActiveName;
        int frame = world.Time.FrameCount;
        Assert.True(TestSite.RunUntilSoundsLoaded(Host), "the sounds did not load");
        if (world.Time.FrameCount != frame) world.LoadSceneNow(first);
    }

    /// <summary>Ends the run and starts the program again on the same data folder.</summary>
    protected void Restart(int width = 1280, int height = 720) => Boot(width, height);

    protected World Game => Host.World;

    protected void WaitForScene(string name, float seconds = 40f) =>
        Assert.True(Host.RunUntil(() => Game.Scenes.ActiveName == name, (int)(seconds * 60)), $"'{name}' did not open; the scene is '{Game.Scenes.ActiveName}'");

    protected GameObject Widget(string name) => Game.Find(name) ?? throw new Xunit.Sdk.XunitException($"no widget '{name}' on screen");

    protected Vector2 Centre(string name) => Widget(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Clicks a widget where it shows, and checks that a button took the click.</summary>
    protected void Click(string name)
    {
        var at = Centre(name);
        Assert.True(Game.Ui.HitTest(at) is { } hit && UiSystem.ButtonOf(hit.GameObject) is { } button && Game.Ui.StateOf(button) != ButtonState.Disabled,
            $"'{name}' cannot be clicked where it shows");
        Host.Click(at);
    }

    protected string TextOf(string name) => Widget(name).GetComponent<Text>()!.Value;

    protected float AlphaOf(string name) => Widget(name).GetComponent<Graphic>()!.Color.A;
}
