using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What the level last made of the pointer, for the trace: a <see cref="Tap"/> taken by the walkways, a
/// <see cref="Grab"/> of a piece, or the <see cref="Drag"/> that ended when it was let go. Screen pixels, origin
/// at the bottom left; <c>On</c> names the waypoint tapped or the piece.
/// </summary>
public sealed class PointerActions
{
    public const string Tap = "tap";
    public const string Grab = "grab";
    public const string Drag = "drag";

    public readonly record struct Action(string Kind, int Frame, Vector2 At, string? On);

    public Action? Last { get; private set; }

    public static PointerActions Of(World world) => world.Services.Get(static () => new PointerActions());

    public static void Record(World world, string kind, Vector2 at, string? on) =>
        Of(world).Last = new Action(kind, world.Time.FrameCount, at, on);
}
