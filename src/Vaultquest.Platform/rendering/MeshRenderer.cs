namespace Quillhaven.Platform;

/// <summary>
/// Draws a mesh with one material per sub-mesh. <see cref="Outline"/> draws a rim in <see cref="OutlineColor"/>
/// that also shows through whatever stands in front; <see cref="Static"/> lets the desktop merge it with other
/// static renderers of the same material into one batch (a static renderer must not move).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Mesh? mesh;
    bool isStatic;

    public Mesh? Mesh { get => mesh; set { mesh = value; Changed(); } }
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f, 0.8f);
    /// <summary>How far the rim reaches beyond the mesh, in world units.</summary>
    public float OutlineWidth { get; set; } = 0.05f;
    public bool Static { get => isStatic; set { if (isStatic == value) return; isStatic = value; System?.StaticFlagChanged(); } }

    /// <summary>The world box around the mesh as placed now.</summary>
    public Bounds WorldBounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);
}
