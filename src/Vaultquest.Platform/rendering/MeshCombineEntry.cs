using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>One part to merge: a mesh, the matrix that places it, and which sub-mesh to take (−1 for all).</summary>
public readonly record struct MeshCombineEntry(Mesh Mesh, Matrix4x4 Transform, int SubMesh = -1);
