using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// Uploads each mesh the first time it is drawn and keeps it while its scene lasts: an arrow of a trap's pool that
/// rests for a few seconds between shots is not uploaded again, with new garbage, at every shot. Once another scene
/// has come, what has gone undrawn for a while is released.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // About two seconds: an object switched off for a moment keeps its upload.
    const int KeepUnusedFrames = 120;

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;
        public int LastUsed;
        public int Scene;
    }

    /// <summary>The upload of <paramref name="mesh"/>, drawn in frame <paramref name="frame"/> of the scene numbered <paramref name="scene"/>.</summary>
    public GpuMesh Get(Mesh mesh, int frame, int scene)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(new GpuMesh(mesh));
            entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        entry.Scene = scene;
        return entry.Gpu;
    }

    public void ReleaseUnused(int frame, int scene)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (entry.Scene == scene || frame - entry.LastUsed <= KeepUnusedFrames) continue;
            entry.Gpu.Dispose();
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Gpu.Dispose();
        entries.Clear();
    }
}
