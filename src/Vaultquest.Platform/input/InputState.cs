using System.Numerics;

namespace Quillhaven.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>The keys the game reads.</summary>
public enum Key { Escape, Enter, Space, Tab, Left, Right, Up, Down, R, F11, Z, Backspace, H }

/// <summary>What the player used last: the mouse or a finger, the keyboard, or a game controller (on-screen prompts follow it).</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>
/// What the pointer does at the start of a frame, as a host reads it from a device or a script:
/// screen pixels with the origin at the bottom left, and whether each mouse button is held.
/// <see cref="LeftClick"/>: the left button went down and up again since the last frame, too quickly to be
/// seen held (a touchpad's tap); the frame sees both the press and the release.
/// </summary>
public readonly record struct PointerSample(float X, float Y, bool Left, bool Right = false, bool LeftClick = false)
{
    public Vector2 Position => new(X, Y);
}

/// <summary>
/// The one pointer that taps and grabs read in a frame: where it is, and whether it went down, is held or
/// came up. From the mouse, or from the first finger on a touch screen.
/// </summary>
public readonly record struct PointerFrame(Vector2 Position, bool Pressed, bool Held, bool Released);

/// <summary>
/// The pointer as the game reads it this frame. The host hands in one <see cref="PointerSample"/> before each
/// frame; presses and releases are the changes from the previous frame. On the desktop there are no touches.
/// </summary>
public sealed class InputState
{
    PointerSample previous;
    PointerSample current;
    PointerSample next;
    Vector2 lastTouch;
    readonly List<Touch> touches = [];
    readonly List<Touch> nextTouches = [];
    readonly HashSet<Key> keysDown = [];
    readonly HashSet<Key> nextKeysDown = [];
    float scrollDelta;
    float nextScrollDelta;
    PadSample nextPad = PadSample.None;

    /// <summary>The menus' way with a pad: the d-pad moves the focus as the arrows do, A presses as Enter, B and Start go back as Escape.</summary>
    public static readonly (PadButton Button, Key Key)[] MenuPadKeys =
    [
        (PadButton.Up, Key.Up), (PadButton.Down, Key.Down), (PadButton.Left, Key.Left), (PadButton.Right, Key.Right),
        (PadButton.A, Key.Enter), (PadButton.B, Key.Escape), (PadButton.Start, Key.Escape),
    ];

    /// <summary>The game controller of this frame.</summary>
    public PadState Pad { get; } = new();

    /// <summary>Which pad presses count as which key presses from the next frame on; a screen whose pad does more sets its own.</summary>
    public (PadButton Button, Key Key)[] PadKeys { get; set; } = MenuPadKeys;

    /// <summary>What the player used last.</summary>
    public InputDevice LastUsed { get; private set; } = InputDevice.Pointer;

    /// <summary>The pad's state for the next frame; hosts with a controller and tests with a fake one call it.</summary>
    public void FeedPad(PadSample sample) => nextPad = sample;

    public Vector2 MousePosition => current.Position;
    public int TouchCount => touches.Count;
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The pointer sample the next frame will see; hosts and scripted tests call it.</summary>
    public void Feed(PointerSample sample) => next = sample;

    /// <summary>Touches for the next frame, for a host with a touch screen (and for tests of touch handling).</summary>
    public void FeedTouches(IEnumerable<Touch> frameTouches)
    {
        nextTouches.Clear();
        nextTouches.AddRange(frameTouches);
    }

    /// <summary>A key that went down since the last frame; the next frame sees it as pressed.</summary>
    public void FeedKeyDown(Key key) => nextKeysDown.Add(key);

    /// <summary>Mouse wheel notches since the last frame: positive away from the player.</summary>
    public void FeedScroll(float notches) => nextScrollDelta += notches;

    /// <summary>The sample the coming frame reads; recorders store it.</summary>
    public PointerSample Pending => next;

    public bool GetMouseButton(int button) => Held(current, button);
    public bool GetMouseButtonDown(int button) => (Held(current, button) && !Held(previous, button)) || Clicked(button);
    public bool GetMouseButtonUp(int button) => (!Held(current, button) && Held(previous, button)) || Clicked(button);

    /// <summary>
    /// The pointer of this frame: the mouse's left button, or with <paramref name="touch"/> the first finger (where
    /// it was last seen while no finger is down).
    /// </summary>
    public PointerFrame Pointer(bool touch)
    {
        if (!touch) return new PointerFrame(MousePosition, GetMouseButtonDown(0), GetMouseButton(0), GetMouseButtonUp(0));
        if (touches.Count == 0) return new PointerFrame(lastTouch, false, false, false);
        var finger = touches[0];
        return new PointerFrame(finger.Position, finger.Phase == TouchPhase.Began,
            finger.Phase is TouchPhase.Moved or TouchPhase.Stationary, finger.Phase == TouchPhase.Ended);
    }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>True in the frame after the key went down.</summary>
    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Mouse wheel notches this frame: positive away from the player.</summary>
    public float ScrollDelta => scrollDelta;

    internal void BeginFrame(float seconds)
    {
        previous = current;
        current = next;
        keysDown.Clear();
        keysDown.UnionWith(nextKeysDown);
        nextKeysDown.Clear();
        if (keysDown.Count > 0) LastUsed = InputDevice.Keyboard;
        else if (current != previous) LastUsed = InputDevice.Pointer;
        Pad.Begin(nextPad, seconds);
        if (Pad.Used)
        {
            LastUsed = InputDevice.Pad;
            foreach (var (button, key) in PadKeys)
                if (Pad.Down(button)) keysDown.Add(key);
        }
        scrollDelta = nextScrollDelta;
        nextScrollDelta = 0;
        touches.Clear();
        if (MultiTouchEnabled) touches.AddRange(nextTouches);
        else if (nextTouches.Count > 0) touches.Add(nextTouches[0]);
        if (touches.Count > 0) lastTouch = touches[0].Position;
    }

    bool Clicked(int button) => button == 0 && current.LeftClick;

    static bool Held(PointerSample sample, int button) => button switch
    {
        0 => sample.Left,
        1 => sample.Right,
        _ => false,
    };
}
