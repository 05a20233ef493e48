using System.Numerics;

namespace Quillhaven;

/// <summary>
/// Where a figure's joints stand: the body's offset and turn at the feet, and each joint's turn in Euler degrees
/// (limbs hang down; a negative x swings a leg or arm forwards, a positive knee bends the shin back, a negative
/// elbow bends the forearm forwards, a positive spine or body x leans forwards), plus how charred it is (0 to 1).
/// </summary>
public struct CharacterPose
{
    public Vector3 BodyOffset;
    public Vector3 Body;
    public Vector3 Hips;
    public Vector3 Spine;
    public Vector3 Neck;
    public Vector3 ShoulderLeft;
    public Vector3 ShoulderRight;
    public float ElbowLeft;
    public float ElbowRight;
    public Vector3 HipLeft;
    public Vector3 HipRight;
    public float KneeLeft;
    public float KneeRight;
    public float Char;

    /// <summary>The pose <paramref name="k"/> of the way from <paramref name="a"/> to <paramref name="b"/>, joint by joint.</summary>
    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float k) => new()
    {
        BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, k),
        Body = Vector3.Lerp(a.Body, b.Body, k),
        Hips = Vector3.Lerp(a.Hips, b.Hips, k),
        Spine = Vector3.Lerp(a.Spine, b.Spine, k),
        Neck = Vector3.Lerp(a.Neck, b.Neck, k),
        ShoulderLeft = Vector3.Lerp(a.ShoulderLeft, b.ShoulderLeft, k),
        ShoulderRight = Vector3.Lerp(a.ShoulderRight, b.ShoulderRight, k),
        ElbowLeft = a.ElbowLeft + (b.ElbowLeft - a.ElbowLeft) * k,
        ElbowRight = a.ElbowRight + (b.ElbowRight - a.ElbowRight) * k,
        HipLeft = Vector3.Lerp(a.HipLeft, b.HipLeft, k),
        HipRight = Vector3.Lerp(a.HipRight, b.HipRight, k),
        KneeLeft = a.KneeLeft + (b.KneeLeft - a.KneeLeft) * k,
        KneeRight = a.KneeRight + (b.KneeRight - a.KneeRight) * k,
        Char = a.Char + (b.Char - a.Char) * k,
    };
}
