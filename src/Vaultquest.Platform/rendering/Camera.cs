using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A camera; the one tagged "MainCamera" draws the world and turns screen points into rays.
/// It looks along its object's forward axis (+z), with +x to the right and +y up, and ignores its object's scale.
/// <para>
/// Screen points are pixels from the bottom left of the display, with z the distance in front of the camera
/// along its forward axis. <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/> follow System.Numerics'
/// row-vector order, clip = (world, 1) × View × Projection, and give OpenGL clip space: x right and y up on
/// screen, depth −1 at the near plane and +1 at the far plane, no mirroring. Read M11, M12, … M44 in that order
/// and you have the column-major array OpenGL (and rlgl) takes.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    float? aspect;

    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units, when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>The vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public int PixelWidth => World.Display.Width;
    public int PixelHeight => World.Display.Height;

    /// <summary>Width over height: the display's, unless set; <see cref="ResetAspect"/> goes back to the display's.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>World to view space: the camera at the origin looking along +z.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View space to OpenGL clip space (see the class notes).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = NearClip, far = FarClip, depth = far - near;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0, 0, 0,
                    0, 1f / OrthographicSize, 0, 0,
                    0, 0, 2f / depth, 0,
                    0, 0, -(far + near) / depth, 1);
            }
            float focal = 1f / HalfHeightAtUnitDepth;
            return new Matrix4x4(
                focal / Aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (far + near) / depth, 1,
                0, 0, -2f * far * near / depth, 0);
        }
    }

    /// <summary>Where the point shows on screen: x and y in pixels from the bottom left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var halfHeight = HalfViewHeight(view.Z);
        var ndcX = view.X / (halfHeight * Aspect);
        var ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point under a screen point (pixels) at the distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        Transform.Position + Vector3.Transform(ScreenToView(screen), Transform.Rotation);

    /// <summary>The ray from the near plane through a screen point (pixels; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(screen with { Z = NearClip });
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    Vector3 ScreenToView(Vector3 screen)
    {
        var ndcX = screen.X / PixelWidth * 2f - 1f;
        var ndcY = screen.Y / PixelHeight * 2f - 1f;
        var halfHeight = HalfViewHeight(screen.Z);
        return new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
    }

    /// <summary>Half the height of the view in world units at a distance in front of the camera.</summary>
    float HalfViewHeight(float distance) => Orthographic ? OrthographicSize : distance * HalfHeightAtUnitDepth;

    float HalfHeightAtUnitDepth => MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
}
