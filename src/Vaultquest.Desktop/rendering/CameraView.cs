using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Where the scene is seen from this frame: view and projection matrices in the System.Numerics convention
/// (row vectors, clip space x right, y up, depth −1 at the near plane to 1 at the far one), and the camera's axes.
/// </summary>
internal readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Right, Vector3 Up)
{
    // Without a main camera the scene is seen from above and behind the origin with these.
    const float FieldOfView = 60f;
    const float NearClip = 0.3f;
    const float FarClip = 1000f;

    static readonly Vector3 FallbackPosition = new(0, 9, -9);

    /// <summary>The main camera's view (the same matrices that turn clicks into rays), or the fallback view.</summary>
    public static CameraView Of(World world, float aspect)
    {
        if (world.MainCamera is { } camera)
        {
            var t = camera.Transform;
            return new CameraView(camera.ViewMatrix, camera.ProjectionMatrix, t.Position, t.Right, t.Up);
        }
        var rotation = MathEx.LookRotation(-FallbackPosition, Vector3.UnitY);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(FallbackPosition);
        Matrix4x4.Invert(cameraToWorld, out var view);
        return new CameraView(view, Perspective(FieldOfView, aspect, NearClip, FarClip), FallbackPosition,
            Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }

    /// <summary>A perspective projection for a camera looking along +z with y up (left-handed), to OpenGL clip space.</summary>
    static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathEx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }
}
