using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Merges the meshes of an object's parts into the object's own renderer when it starts, and switches the parts
/// off, so that scenery of many parts is drawn in one go.
/// </summary>
public sealed class meshCombine : Behaviour
{
    /// <summary>Merge all parts into a single sub-mesh.</summary>
    public bool mergeSubmeshes;
    /// <summary>Move each part's vertices by its local-to-world matrix.</summary>
    public bool useMatrices;
    /// <summary>Carry the parts' light-map coordinates over; the engine's meshes have one set of texture coordinates, which is always kept.</summary>
    public bool hasLightmapData;
    /// <summary>Give the object a mesh collider made from the merged mesh.</summary>
    public bool generateCollider;
    /// <summary>The object's own renderer, which receives the merged mesh.</summary>
    public MeshRenderer? myMesh;
    /// <summary>Every renderer in the object's tree, the own one included.</summary>
    public MeshRenderer[] allMeshFilters = [];
    /// <summary>The parts: every renderer of the tree but the own one, in tree order.</summary>
    public List<MeshRenderer> meshFilters = [];
    /// <summary>One entry per part that has a mesh.</summary>
    public MeshCombineEntry[] combine = [];

    protected override void Start()
    {
        myMesh = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        allMeshFilters = [.. GameObject.GetComponentsInChildren<MeshRenderer>()];
        meshFilters.Clear();
        foreach (var filter in allMeshFilters)
            if (filter != myMesh) meshFilters.Add(filter);

        var entries = new List<MeshCombineEntry>(meshFilters.Count);
        var partMaterials = new List<Material>();
        foreach (var part in meshFilters)
        {
            if (part.Mesh is { } mesh)
            {
                entries.Add(new MeshCombineEntry(mesh, part.Transform.LocalToWorld));
                for (int s = 0; s < mesh.SubMeshCount; s++)
                    if (part.MaterialFor(s) is { } material) partMaterials.Add(material);
            }
            part.GameObject.SetActive(false);
        }
        combine = [.. entries];

        myMesh.Mesh = Mesh.Combine(combine, mergeSubmeshes, useMatrices, $"{Name} merged");
        // An object authored without materials draws the merged parts in their own.
        if (myMesh.SharedMaterials.Count == 0 && partMaterials.Count > 0)
            myMesh.SharedMaterials = mergeSubmeshes ? [partMaterials[0]] : partMaterials;
        if (generateCollider) GameObject.AddComponent(new MeshCollider { LocalBounds = myMesh.Mesh.Bounds });
        GameObject.SetActive(true);
    }
}
