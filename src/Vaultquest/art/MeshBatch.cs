using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Collects placed meshes by material and merges each material's meshes into one renderer, so a model of many
/// blocks costs one draw per material.
/// </summary>
public sealed class MeshBatch
{
    readonly List<Material> materials = [];
    readonly List<List<MeshCombineEntry>> entries = [];

    /// <summary>Places <paramref name="mesh"/> at <paramref name="position"/>, turned by Euler angles in degrees and scaled.</summary>
    public void Add(Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
        Add(mesh, material, Placement(position, euler, scale ?? Vector3.One));

    public void Add(Mesh mesh, Material material, Matrix4x4 placement)
    {
        int group = materials.IndexOf(material);
        if (group < 0)
        {
            materials.Add(material);
            entries.Add([]);
            group = materials.Count - 1;
        }
        entries[group].Add(new MeshCombineEntry(mesh, placement));
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, optionally tinted per vertex.</summary>
    public void Box(Material material, Vector3 center, Vector3 size, Color? tint = null, Vector3 euler = default) =>
        Add(Primitives.Box(size, tint), material, center, euler);

    /// <summary>Everything added, whatever its material, as one mesh with one sub-mesh.</summary>
    public Mesh Merge(string name)
    {
        var all = new List<MeshCombineEntry>();
        foreach (var group in entries) all.AddRange(group);
        return Mesh.Combine(all, name: name);
    }

    /// <summary>Merges what was added into one child of <paramref name="parent"/> per material, named after it.</summary>
    public void BuildInto(GameObject parent, bool isStatic, bool castShadows = true)
    {
        for (int i = 0; i < materials.Count; i++)
        {
            var part = new GameObject(materials[i].Name, parent);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Combine(entries[i], name: $"{parent.Name} {materials[i].Name}");
            renderer.SharedMaterial = materials[i];
            renderer.Static = isStatic;
            renderer.CastShadows = castShadows;
        }
    }

    /// <summary>The matrix the engine's transforms use: scale, then rotation (Euler z, x, y), then translation.</summary>
    public static Matrix4x4 Placement(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(euler)) * Matrix4x4.CreateTranslation(position);
}
