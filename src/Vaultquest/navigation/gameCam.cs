using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Glides the level's camera rig from where the level puts it into a framing chosen by the screen's shape,
/// and tilts the camera (the rig's first child) to match. When the window changes shape during the level, the
/// rig frames again for the new shape and glides there.
/// </summary>
public sealed class gameCam : Behaviour
{
    public Vector3 destination;
    public GameObject? child;
    public float lerpTime = 75f;
    public float curTime;
    public bool hasArrived;

    double framedAspect;
    // Reduced motion makes the glide quicker.
    float motionSpeed = 1f;

    protected override void Start()
    {
        motionSpeed = DisplaySettings.MotionSpeed(World);
        if (Transform.ChildCount == 0) World.Log.Warning("Level content: the camera rig has no camera under it");
        else child = Transform.GetChild(0).GameObject;
        Frame(RoundedAspect());
    }

    protected internal override void Update()
    {
        double r = RoundedAspect();
        if (r != framedAspect)
        {
            Frame(r);
            hasArrived = false;
        }
        if (hasArrived) return;
        if (Vector3.Distance(Transform.Position, destination) < 0.05f)
        {
            hasArrived = true;
            return;
        }
        curTime += World.Time.DeltaTime * motionSpeed;
        Transform.Position = Vector3.Lerp(Transform.Position, destination, GameManager.EaseOut(lerpTime, curTime));
    }

    double RoundedAspect()
    {
        float aspect = World.MainCamera?.Aspect ?? World.Display.Width / (float)World.Display.Height;
        return Math.Round(aspect, 2, MidpointRounding.ToEven);
    }

    void Frame(double r)
    {
        framedAspect = r;
        destination = r > 1.7 && r < 1.9 ? new Vector3(0, 10.8f, -3.75f)
            : r > 1.95 ? new Vector3(0, 10f, -3.2f)
            : new Vector3(0, 10.4f, -4f);
        child?.Transform.EulerAngles = new Vector3(r > 1.7 ? 64f : 60f, 0, 0);
    }
}
