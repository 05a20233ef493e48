using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Tilts its object towards a target (the main camera unless set) while it keeps looking along heading 180.</summary>
public sealed class lookAt : Behaviour
{
    public GameObject? target;
    public Vector3 adjustedLook;

    protected override void Start() => target ??= World.MainCamera?.GameObject;

    /// <summary>Turns towards the target now: only the pitch follows it.</summary>
    public void Target()
    {
        if (target is null) return;
        Transform.LookAt(target.Transform.Position);
        adjustedLook = new Vector3(Transform.EulerAngles.X, 180f, 0f);
        Transform.EulerAngles = adjustedLook;
    }
}
