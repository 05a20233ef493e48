using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// When a player could first act, written to the log once each, from the process's start: the first drawn frame
/// of a level that takes a tap (on a walkway: the adventurer listens and the walkway graph is built, so the tap walks
/// him or shows the "not allowed" marker; or on the level's tip, which opens first where the level has tips), and the
/// first drawn frame of the menu, whose buttons take a click from its first frame.
/// </summary>
sealed class TimeToPlay(StartupTimes startup)
{
    bool levelSaid;
    bool menuSaid;

    /// <summary>A frame is on the screen.</summary>
    public void FrameDrawn(World world)
    {
        if (levelSaid && menuSaid) return;
        var scene = world.Scenes.ActiveName;
        if (!levelSaid && scene == SceneNames.Play && TapTaker(world) is { } taker)
        {
            levelSaid = true;
            Say(world, $"level {GameManager.GetCurLvl()} takes a tap {taker}");
        }
        else if (!menuSaid && scene == SceneNames.Menu && world.FindFirst<menu>() is not null)
        {
            menuSaid = true;
            Say(world, "the menu takes a click");
        }
    }

    void Say(World world, string what) =>
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"time to play: {what} at frame {world.Time.FrameCount}, {startup.SinceProcessStart():F0} ms from the start"));

    static string? TapTaker(World world)
    {
        if (world.FindFirst<info>() is { canInteract: true }) return "on its tip";
        if (pointAndClick.instance is not { canInteract: true, endOfGame: false } controller) return null;
        foreach (var w in controller.Waypoints)
            if (w.connectedWaypoints.Count > 0) return "on a walkway";
        return null;
    }
}
