using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>Uploads each mesh the first time it is drawn and releases it once it has gone undrawn for a while.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    // About two seconds: an object switched off for a moment keeps its upload.
    const int KeepUnusedFrames = 120;

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;
        public int LastUsed;
    }

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(new GpuMesh(mesh));
            entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed <= KeepUnusedFrames) continue;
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
