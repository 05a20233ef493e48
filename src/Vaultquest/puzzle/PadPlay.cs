using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A game controller plays the level. The d-pad or the stick moves a cursor from walkway to walkway (pieces
/// included), to the nearest one that way on screen; A taps the walkway under it, or, on a piece that can slide,
/// takes hold of it, and then the direction towards the open spot slides it (another direction is refused with a
/// shake; A or B lets go). B takes the last slide back, X asks for a hint, Start pauses. While a panel or a tip is
/// open the pad works the menus as the keyboard does. The cursor shows while the pad was used last.
/// </summary>
public sealed class PadPlay : WorldSingleton<PadPlay>
{
    /// <summary>In a level only Start is a key (Escape, the pause); the rest is the cursor's.</summary>
    static readonly (PadButton Button, Key Key)[] LevelPadKeys = [(PadButton.Start, Key.Escape)];

    /// <summary>Authored: the cursor and its two looks (<see cref="PadCursorArt"/>).</summary>
    public GameObject? cursor, freeLook, holdingLook;

    waypoint? selected;
    GameObject? held;

    /// <summary>The walkway the cursor is on, or none before the pad is used.</summary>
    public waypoint? Selected => selected;
    /// <summary>The piece the cursor holds, or none.</summary>
    public GameObject? Held => held;

    protected internal override void Update()
    {
        var input = World.Input;
        var pac = pointAndClick.instance;
        bool level = World.Ui.TopModal is null && UIplay.instance is not { isShowingUI: true } && pac is { endOfGame: false };
        input.PadKeys = level ? LevelPadKeys : InputState.MenuPadKeys;
        bool shown = level && input.LastUsed == InputDevice.Pad && pac!.player is not null;
        if (!shown) held = null;
        if (level && input.Pad.Used) Steer(input.Pad, pac!);
        Show(shown);
    }

    protected override void OnDestroy()
    {
        World.Input.PadKeys = InputState.MenuPadKeys;
        base.OnDestroy();
    }

    void Steer(PadState pad, pointAndClick pac)
    {
        selected ??= pac.CurrentWaypoint;
        if (pad.Down(PadButton.X)) UIplay.instance?.Hint();
        if (pad.Down(PadButton.B))
        {
            if (held is not null) held = null;
            else UIplay.instance?.Undo();
        }
        if (pad.Down(PadButton.A)) Press(pac);
        var direction = Direction(pad);
        if (direction == Vector3.Zero) return;
        if (held is not null) Slide(held, direction);
        else if (Nearest(pac, direction) is { } next) selected = next;
    }

    void Press(pointAndClick pac)
    {
        if (selected is null) return;
        if (held is not null)
        {
            held = null;
            return;
        }
        var puzzle = puzzleSlide.instance;
        if (puzzle is not null && puzzle.blocks.Contains(selected.GameObject) && puzzle.CanSlideNow(selected.GameObject))
        {
            held = selected.GameObject;
            return;
        }
        var camera = World.MainCamera;
        var at = camera?.WorldToScreenPoint(selected.NodePosition) ?? Vector3.Zero;
        PointerActions.Record(World, PointerActions.Tap, new Vector2(at.X, at.Y), selected.Name);
        pac.TapOn(selected);
    }

    void Slide(GameObject piece, Vector3 direction)
    {
        if (puzzleSlide.instance is not { } puzzle) return;
        if (puzzle.OpenSpotLies(piece, direction) && puzzle.CanSlideNow(piece))
        {
            puzzle.SlideIn(piece);
            held = null;
        }
        else puzzle.Refuse(piece);
    }

    /// <summary>The d-pad's direction on the board: up the screen is away from the camera (+z), right is +x.</summary>
    static Vector3 Direction(PadState pad) =>
        pad.Down(PadButton.Up) ? Vector3.UnitZ
        : pad.Down(PadButton.Down) ? -Vector3.UnitZ
        : pad.Down(PadButton.Right) ? Vector3.UnitX
        : pad.Down(PadButton.Left) ? -Vector3.UnitX
        : Vector3.Zero;

    /// <summary>The walkway nearest the cursor's on screen in that direction: along it counts once, across it twice.</summary>
    waypoint? Nearest(pointAndClick pac, Vector3 direction)
    {
        if (selected is null || World.MainCamera is not { } camera) return null;
        var from = Screen(camera, selected);
        var way = new Vector2(direction.X, direction.Z);
        waypoint? best = null;
        float bestScore = float.PositiveInfinity;
        var all = pac.Waypoints;
        for (int i = 0; i < all.Count; i++)
        {
            var w = all[i];
            if (w == selected || w.isLadder || !w.GameObject.ActiveInHierarchy) continue;
            var d = Screen(camera, w) - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best;
    }

    static Vector2 Screen(Camera camera, waypoint w)
    {
        var s = camera.WorldToScreenPoint(w.NodePosition);
        return new Vector2(s.X, s.Y);
    }

    void Show(bool shown)
    {
        if (cursor is null) return;
        bool on = shown && selected is not null;
        if (cursor.ActiveSelf != on) cursor.SetActive(on);
        if (!on) return;
        cursor.Transform.Position = (held?.GetComponent<waypoint>() ?? selected!).NodePosition;
        bool holding = held is not null;
        if (holdingLook is not null && holdingLook.ActiveSelf != holding) holdingLook.SetActive(holding);
        if (freeLook is not null && freeLook.ActiveSelf == holding) freeLook.SetActive(!holding);
    }
}
