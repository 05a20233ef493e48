using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>A game controller's buttons, by where they sit: the face buttons as a common pad names them.</summary>
[Flags]
public enum PadButton
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    Back = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Left = 1 << 8,
    Right = 1 << 9,
}

/// <summary>What a game controller does at the start of a frame, as a host reads it: the buttons held and the left stick (x right, y up, each −1..1).</summary>
public readonly record struct PadSample(PadButton Held, Vector2 Stick)
{
    public static readonly PadSample None = new(PadButton.None, Vector2.Zero);
}

/// <summary>
/// The pad of one frame: buttons held and pressed since the last frame, the stick, and the stick's pushes, which
/// act as presses of the d-pad (once when it leaves the middle, then again while it is held over).
/// </summary>
public sealed class PadState
{
    const float PushedOver = 0.6f;
    const float BackInside = 0.3f;
    const float FirstRepeat = 0.4f;
    const float Repeat = 0.15f;

    PadSample previous;
    PadSample current;
    PadButton pushed;
    PadButton stickHeld;
    float stickHeldFor;
    float nextRepeat;

    /// <summary>The pad's buttons (and the stick's pushes) that went down this frame.</summary>
    public PadButton Pressed { get; private set; }

    public Vector2 Stick => current.Stick;

    public bool Held(PadButton button) => (current.Held & button) != 0;

    public bool Down(PadButton button) => (Pressed & button) != 0;

    /// <summary>Something on the pad was pressed or pushed this frame.</summary>
    public bool Used => Pressed != PadButton.None;

    internal void Begin(PadSample sample, float seconds)
    {
        previous = current;
        current = sample;
        Pressed = current.Held & ~previous.Held;
        pushed = StickDirection(sample.Stick, stickHeld);
        if (pushed == PadButton.None)
        {
            stickHeld = PadButton.None;
            return;
        }
        if (pushed != stickHeld)
        {
            stickHeld = pushed;
            stickHeldFor = 0f;
            nextRepeat = FirstRepeat;
            Pressed |= pushed;
            return;
        }
        stickHeldFor += seconds;
        if (stickHeldFor < nextRepeat) return;
        nextRepeat += Repeat;
        Pressed |= pushed;
    }

    /// <summary>The d-pad direction the stick pushes, or none; once over, it stays over until it comes back well inside.</summary>
    static PadButton StickDirection(Vector2 stick, PadButton held)
    {
        float reach = held == PadButton.None ? PushedOver : BackInside;
        if (stick.Length() < reach) return PadButton.None;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? stick.X > 0 ? PadButton.Right : PadButton.Left
            : stick.Y > 0 ? PadButton.Up : PadButton.Down;
    }
}
