using System.Numerics;
using System.Text.Json.Serialization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What the navigation did in a frame, for the <c>--trace</c> file (hand <see cref="Frame"/> to
/// <see cref="TraceWriter.Register"/>). While a level runs each line holds the adventurer's position, his
/// waypoint, the path with the steps completed, the current destination, whether the "not allowed" marker
/// shows, whether the camera has settled and whether he takes taps. The first line of each level, and the line of the frame in which its camera has settled, also list
/// every waypoint with its name, its node's world position and the screen position of that node, which is
/// where a tool clicks to go there.
/// </summary>
public sealed class NavigationTrace(World world)
{
    pointAndClick? listedFor;
    bool listedSettled;

    // The members are the trace file's field names.
#pragma warning disable IDE1006
    public sealed record WaypointEntry(string name, float[] node, float[]? screen);

    public sealed record FrameEntry(
        float[] adventurer,
        string? waypoint,
        string[] path,
        int pathStepsCompleted,
        string? currentDestination,
        bool marker,
        bool cameraSettled,
        bool takesTaps,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] WaypointEntry[]? waypoints);
#pragma warning restore IDE1006

    /// <summary>The frame's entry, or null outside a level.</summary>
    public object? Frame(int frame)
    {
        var controller = pointAndClick.instance;
        if (controller?.player is not { } player) return null;
        var path = new string[controller.path.Count];
        for (int i = 0; i < path.Length; i++) path[i] = controller.path[i].Name;
        return new FrameEntry(
            Numbers(player.Transform.Position),
            controller.CurrentWaypoint?.Name,
            path,
            controller.PathStepsCompleted,
            controller.currentDestination?.Name,
            notAllowed.instance?.isRunning ?? false,
            world.FindFirst<gameCam>() is { hasArrived: true },
            controller.canInteract && !controller.endOfGame,
            ListingDue(controller) ? Listing(controller) : null);
    }

    bool ListingDue(pointAndClick controller)
    {
        bool settled = world.FindFirst<gameCam>() is { hasArrived: true };
        if (listedFor != controller)
        {
            listedFor = controller;
            listedSettled = settled;
            return true;
        }
        if (listedSettled || !settled) return false;
        listedSettled = true;
        return true;
    }

    WaypointEntry[] Listing(pointAndClick controller)
    {
        var camera = world.MainCamera;
        var entries = new WaypointEntry[controller.Waypoints.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var w = controller.Waypoints[i];
            var node = w.NodePosition;
            float[]? screen = null;
            if (camera is not null)
            {
                var s = camera.WorldToScreenPoint(node);
                screen = [s.X, s.Y];
            }
            entries[i] = new WaypointEntry(w.Name, Numbers(node), screen);
        }
        return entries;
    }

    static float[] Numbers(Vector3 v) => [v.X, v.Y, v.Z];
}

/// <summary>The navigation trace's JSON writer, made at build time.</summary>
[JsonSerializable(typeof(NavigationTrace.FrameEntry))]
public sealed partial class NavigationTraceJson : JsonSerializerContext;
