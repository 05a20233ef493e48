using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// The static renderers merged, in world space, into one mesh per material and cell of the floor plan, rebuilt only
/// when the set of static renderers or what they draw changes. Also keeps their world boxes for the shadows to land on.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // Two of a level's squares: the torches along a wall are four apart, so few reach one cell.
    const float CellSize = 4f;

    readonly List<(Material Material, GpuMesh Gpu, Bounds Bounds)> batches = [];
    readonly List<Bounds> surfaces = [];
    RenderingSystem? builtFor;
    int builtVersion;

    public IReadOnlyList<(Material Material, GpuMesh Gpu, Bounds Bounds)> Batches => batches;
    /// <summary>World boxes of the static solid renderers.</summary>
    public IReadOnlyList<Bounds> Surfaces => surfaces;

    public void Refresh(RenderingSystem rendering)
    {
        if (rendering == builtFor && rendering.StaticVersion == builtVersion) return;
        builtFor = rendering;
        builtVersion = rendering.StaticVersion;
        Release();
        var groups = new Dictionary<Material, List<MeshCombineEntry>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        foreach (var renderer in rendering.MeshRenderers)
        {
            if (!renderer.Static || !renderer.IsVisible || renderer.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.LocalToWorld;
            bool solid = false;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.MaterialFor(s) is not { } material) continue;
                if (!groups.TryGetValue(material, out var entries))
                {
                    groups.Add(material, entries = []);
                    order.Add(material);
                }
                entries.Add(new MeshCombineEntry(mesh, matrix, s));
                solid |= !material.Transparent;
            }
            if (solid) surfaces.Add(mesh.Bounds.Transformed(matrix));
        }
        foreach (var material in order)
        {
            var merged = Mesh.Combine(groups[material], name: $"static {material.Name}");
            foreach (var cell in StaticCells.Split(merged, CellSize)) batches.Add((material, new GpuMesh(cell), cell.Bounds));
        }
    }

    public void Dispose() => Release();

    void Release()
    {
        foreach (var batch in batches) batch.Gpu.Dispose();
        batches.Clear();
        surfaces.Clear();
    }
}
