using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Taps: a press and a release no more than 2.5 pixels apart. The mouse on a desktop (and in an editor), the
/// first finger on a phone or tablet. A tap casts a ray from the camera against the walkway layer; the
/// waypoint hit is refused with the marker or handed to the search. A mouse press on a screen widget (the
/// pause button) belongs to the widget: it is no press of the walkways, and its release is no tap.
/// </summary>
public sealed partial class pointAndClick
{
    const float TapSlack = 2.5f;

    bool pressedOnWidget;

    void ReadPointer()
    {
        if (!canInteract || endOfGame) return;
        if (World.Display.IsEditor || !World.Display.IsPhoneOrTablet) CheckMouse();
        else CheckTouch();
    }

    void CheckMouse()
    {
        var input = World.Input;
        var mouse = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(0))
        {
            pressedOnWidget = World.Ui.IsPointerOverUi;
            if (!pressedOnWidget) tapPosition = mouse;
        }
        if (input.GetMouseButtonUp(0) && !pressedOnWidget && !PieceSettling() && Vector3.Distance(mouse, tapPosition) <= TapSlack) isTap = true;
    }

    void CheckTouch()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return;
        m_touch = input.GetTouch(0);
        if (m_touch.Phase == TouchPhase.Began) tapPosition = new Vector3(m_touch.Position, 0);
        if (m_touch.Phase == TouchPhase.Ended && !PieceSettling() &&
            Vector3.Distance(new Vector3(m_touch.Position, 0), tapPosition) <= TapSlack) isTap = true;
    }

    static bool PieceSettling() => puzzleSlide.instance is { lerp: true };

    void HandleTap()
    {
        if (!isTap) return;
        isTap = false;
        var camera = World.MainCamera;
        if (camera is null) return;
        if (!World.Physics.Raycast(camera.ScreenPointToRay(tapPosition), out m_hitInfo, float.PositiveInfinity, layerMask)) return;
        if (!m_hitInfo.Collider.CompareTag(waypoint.WalkableTag) || m_hitInfo.GameObject.GetComponent<waypoint>() is not { } w) return;
        if (w.connectedWaypoints.Count == 0 || w.isBlocked || w.spikesUp || w.isUnderWater)
        {
            World.Log.Info("Destination is unreachable (-1)");
            m_notAllowed?.GoTo(w.Transform.Position);
        }
        else if (w != currentDestination && w.canBeDestination)
        {
            unreachableWaypoints.Clear();
            isRunningToTheExit = false;
            FindPath(w);
        }
    }
}
