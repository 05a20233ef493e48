using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// A collider for a mesh. It collides as the box around the mesh's vertices (<see cref="LocalBounds"/>, in the
/// object's own frame), which is what the game's merged floor and wall meshes need.
/// </summary>
public sealed class MeshCollider : Collider
{
    Bounds localBounds = new(Vector3.Zero, Vector3.Zero);

    public Bounds LocalBounds { get => localBounds; set { localBounds = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(Transform transform) => BoxCollider.Box(transform, localBounds.Center, localBounds.Size);
}
