using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Glides the level's camera rig from where the level puts it into a framing chosen by the screen's shape,
/// and tilts the camera (the rig's first child) to match. The framing fits the board to the screen: every
/// point of <see cref="board"/> shows inside it and below the overlay's plates at the top, as large as that
/// room allows. When the window changes shape or size during the level, the rig frames again and glides there.
/// The opening glide is skipped when the level starts again (a restart, a death) and cut short by a tap.
/// </summary>
public sealed class gameCam : Behaviour
{
    // How far inside the screen's edges and below the overlay's plates the board stays, as a share of the screen's height.
    const float Margin = 0.03f;

    public Vector3 destination;
    public GameObject? child;
    public float lerpTime = 75f;
    public float curTime;
    public bool hasArrived;
    /// <summary>The points the framing keeps in view (see <see cref="BoardFrame"/>); with none the rig stays where it is.</summary>
    public Vector3[] board = [];

    (double Aspect, int Width, int Height) framedFor;
    // The level starts again: the scene before was this one.
    bool again;
    // Reduced motion makes the glide quicker.
    float motionSpeed = 1f;

    // Taken before any behaviour of the level starts and writes it.
    protected override void Awake() => again = GameManager.lastScene == SceneNames.Play;

    protected override void Start()
    {
        motionSpeed = DisplaySettings.MotionSpeed(World);
        if (Transform.ChildCount == 0) World.Log.Warning("Level content: the camera rig has no camera under it");
        else child = Transform.GetChild(0).GameObject;
        Frame();
        if (again) Transform.Position = destination;
    }

    protected internal override void Update()
    {
        if (Shape() != framedFor)
        {
            Frame();
            hasArrived = false;
        }
        if (hasArrived) return;
        if (World.Input.Pointer(TapPointer.UsesTouch(World)).Pressed) Transform.Position = destination;
        if (Vector3.Distance(Transform.Position, destination) < 0.05f)
        {
            hasArrived = true;
            return;
        }
        curTime += World.Time.DeltaTime * motionSpeed;
        Transform.Position = Vector3.Lerp(Transform.Position, destination, GameManager.EaseOut(lerpTime, curTime));
    }

    (double Aspect, int Width, int Height) Shape()
    {
        float aspect = World.MainCamera?.Aspect ?? World.Display.Width / (float)World.Display.Height;
        return (Math.Round(aspect, 2, MidpointRounding.ToEven), World.Display.Width, World.Display.Height);
    }

    void Frame()
    {
        framedFor = Shape();
        double r = framedFor.Aspect;
        child?.Transform.EulerAngles = new Vector3(r > 1.7 ? 64f : 60f, 0, 0);
        if (board.Length == 0 || child?.GetComponent<Camera>() is not { } camera)
        {
            destination = Transform.Position;
            return;
        }
        // The camera may sit off the rig's origin; the rig carries it there.
        var offset = camera.Transform.Position - Transform.Position;
        destination = CameraFit.Position(board, camera, FreeArea(camera)) - offset;
    }

    /// <summary>The screen less a margin round its edges and the band the overlay's plates take at its top.</summary>
    Rect FreeArea(Camera camera)
    {
        float width = camera.PixelWidth, height = camera.PixelHeight;
        float margin = Margin * height;
        float top = height - margin;
        if (UIplay.instance is { } overlay)
            foreach (var plate in overlay.hud) top = MathF.Min(top, plate.ScreenRect.Y - margin);
        return new Rect(margin, margin, width - 2 * margin, top - margin);
    }
}
