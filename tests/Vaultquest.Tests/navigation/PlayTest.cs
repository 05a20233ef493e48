using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Audio;

namespace Quillhaven.Tests.Navigation;

/// <summary>
/// Plays a small level built in the test through the real "play" scene: the catalogue holds its template, the
/// spawner instantiates it, the player controller creates the adventurer, and input goes through the camera
/// ray. The level's camera starts where it would glide to at 16:9, so screen points hold still. The audio
/// catalogue holds a clip of every name, with lengths only.
/// </summary>
public abstract class PlayTest
{
    protected World World { get; private set; } = null!;
    protected HeadlessHost Host { get; private set; } = null!;
    protected pointAndClick Controller => pointAndClick.instance ?? throw new InvalidOperationException("no level is playing");
    protected GameObject Player => Controller.player!;
    protected Vector3 Feet => Player.Transform.Position - new Vector3(0, AdventurerBody.HalfHeight, 0);

    /// <summary>A level file: number 1, spawn on the feet point given, the walkways and other parts given.</summary>
    protected static string Level(string spawn, string parts) =>
        $$"""{ "level": 1, "moves": 10, "spawn": { "at": {{spawn}} }, {{parts}} }""";

    /// <summary>
    /// Loads "play" with the level, puts the camera where it frames it (unless it is to <paramref name="glide"/>), lets
    /// the graph be built (0.1 s) and returns the controller; <paramref name="cameFrom"/> is the scene before.
    /// </summary>
    protected pointAndClick Play(string json, int width = 1280, int height = 720, bool glide = false, string? cameFrom = null)
    {
        World = new World();
        World.Display.Width = width;
        World.Display.Height = height;
        GameManager.Bind(World);
        var level = LevelFileReader.Parse(json, "test level");
        LevelLibrary.CreateCatalogue(World, [LevelBuilder.ToTemplate(level)]);
        TestClips.Install(World);
        PlaySceneBuilder.Register(World);
        GameManager.SetCurLvl(level.Level);
        GameManager.lastScene = cameFrom;
        World.LoadSceneNow(SceneNames.Play);
        Host = new HeadlessHost(World);
        Host.Frame();
        var rig = World.FindFirst<gameCam>()!;
        if (!glide) rig.Transform.Position = rig.destination;
        Host.RunSeconds(0.2f - Host.FrameSeconds);
        return Controller;
    }

    protected waypoint W(string name) =>
        World.Find(name)?.GetComponent<waypoint>() ?? throw new InvalidOperationException($"no waypoint '{name}'");

    protected static string Names(IEnumerable<waypoint> waypoints) => string.Join(" ", waypoints.Select(w => w.Name));

    protected Vector2 ScreenPoint(Vector3 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Clicks the walkway at its node, through the camera.</summary>
    protected void Tap(string name) => Host.ClickWorld(W(name).node.Transform.Position);

    /// <summary>Runs until the walk is over (or the limit), recording the adventurer's positions frame by frame.</summary>
    protected List<Vector3> WalkToEnd(int maxFrames = 1200)
    {
        var positions = new List<Vector3>();
        Host.RunFrames(2);
        for (int i = 0; i < maxFrames && Controller.IsMoving; i++)
        {
            Host.Frame();
            positions.Add(Player.Transform.Position);
        }
        Assert.False(Controller.IsMoving, "the walk did not end");
        return positions;
    }

    protected bool Logged(string line) => World.Log.Contains(line);
}
