using System.Globalization;
using Quillhaven.Platform;
using Quillhaven.Tests.Navigation;

namespace Quillhaven.Tests.LevelFlow;

/// <summary>
/// A corridor a, k, d, x, y from west to east in the real "play" scene: he starts on a, the key lies on k, the
/// door blocks d and the exit stands on x. "gameOver" is a scene that counts how often it was loaded.
/// </summary>
public abstract class FlowTest : PlayTest
{
    protected int ResultScreenLoads { get; private set; }

    protected static string Corridor(int level = 1, string puzzle = "") => $$"""
        { "level": {{level.ToString(CultureInfo.InvariantCulture)}}, "moves": 3, "spawn": { "at": [-4, 0, 0] },
          {{puzzle}}
          "walkways": [
            { "name": "a", "cell": [-2, 0], "type": "end", "rotation": 90 },
            { "name": "k", "cell": [-1, 0], "type": "straight", "rotation": 90 },
            { "name": "d", "cell": [0, 0], "type": "straight", "rotation": 90 },
            { "name": "x", "cell": [1, 0], "type": "straight", "rotation": 90, "endPath": true },
            { "name": "y", "cell": [2, 0], "type": "end", "rotation": 270 }
          ],
          "key": { "waypoint": "k", "door": "d" },
          "exit": { "waypoint": "x" } }
        """;

    /// <summary>Plays the level with a first saved game (progress 1, no times) and a counting "gameOver" scene next to "play".</summary>
    protected pointAndClick PlayLevel(string json)
    {
        var pac = Play(json);
        GameManager.LoadGame(new NothingToStart());
        ResultScreenLoads = 0;
        World.Scenes.Register(GameManager.afterPlayScene, _ => ResultScreenLoads++);
        return pac;
    }

    sealed class NothingToStart : IGameStarter
    {
        public void StartGame() { }
    }

    protected coin LevelKey => World.FindFirst<coin>()!;
    protected levelTrigger Exit => World.FindFirst<levelTrigger>()!;
    protected static UIplay Overlay => UIplay.instance!;

    /// <summary>Taps the key's waypoint, walks there, and waits until the door has opened.</summary>
    protected void TakeKeyAndWaitForTheDoor()
    {
        var key = LevelKey;
        Tap("k");
        WalkToEnd();
        Assert.True(Host.RunUntil(() => !key.door.ActiveSelf, 600), "the door did not open");
    }
}
