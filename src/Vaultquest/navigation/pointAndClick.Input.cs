using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Taps: a press and a release no more than 2.5 pixels apart, of the <see cref="TapPointer"/>: the mouse on a
/// desktop (and in an editor), the first finger on a phone or tablet. A press and release in one frame is a tap
/// too. A tap casts a ray from the camera against the walkway layer; the waypoint hit is refused with the marker
/// or handed to the search. A mouse press on a screen widget (the pause button) belongs to the widget: it is no
/// press of the walkways, and its release is no tap.
/// </summary>
public sealed partial class pointAndClick
{
    const float TapSlack = 2.5f;

    bool pressedOnWidget;

    void ReadPointer()
    {
        if (!canInteract || endOfGame) return;
        var pointer = TapPointer.Read(World, ref m_touch);
        var at = new Vector3(pointer.Position, 0);
        if (pointer.Pressed)
        {
            // Widgets take the mouse; the touch screen has no widget test of its own here.
            pressedOnWidget = !TapPointer.UsesTouch(World) && World.Ui.IsPointerOverUi;
            if (!pressedOnWidget) tapPosition = at;
        }
        if (pointer.Released && !pressedOnWidget && !PieceSettling() && Vector3.Distance(at, tapPosition) <= TapSlack) isTap = true;
    }

    static bool PieceSettling() => puzzleSlide.instance is { lerp: true };

    void HandleTap()
    {
        if (!isTap) return;
        isTap = false;
        var camera = World.MainCamera;
        if (camera is null) return;
        var at = new Vector2(tapPosition.X, tapPosition.Y);
        if (!World.Physics.Raycast(camera.ScreenPointToRay(tapPosition), out m_hitInfo, float.PositiveInfinity, layerMask)
            || !m_hitInfo.Collider.CompareTag(waypoint.WalkableTag) || m_hitInfo.GameObject.GetComponent<waypoint>() is not { } w)
        {
            PointerActions.Record(World, PointerActions.Tap, at, null);
            return;
        }
        PointerActions.Record(World, PointerActions.Tap, at, w.Name);
        TapOn(w);
    }

    /// <summary>A tap on <paramref name="w"/>, by the pointer's ray or the pad's cursor: refused with the marker, or a search for a way there.</summary>
    public void TapOn(waypoint w)
    {
        if (!canInteract || endOfGame) return;
        if (w.connectedWaypoints.Count == 0 || w.isBlocked || w.spikesUp || w.isUnderWater)
        {
            World.Log.Info("Destination is unreachable (-1)");
            m_notAllowed?.GoTo(w.Transform.Position);
        }
        else if (w != currentDestination && w.canBeDestination)
        {
            search.ForgetDeadEnds();
            isRunningToTheExit = false;
            search.FindPath(w);
        }
    }
}
