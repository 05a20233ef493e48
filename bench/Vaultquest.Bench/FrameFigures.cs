using System.Collections.Concurrent;

namespace Quillhaven.Bench;

/// <summary>What a drawn benchmark saw in its last frame, kept for the summary's columns (in-process runs only).</summary>
static class FrameFigures
{
    public readonly record struct Entry(int DrawCalls, int Triangles);

    static readonly ConcurrentDictionary<(string Benchmark, int Level), Entry> entries = new();

    public static void Record(string benchmark, int level, int drawCalls, int triangles) =>
        entries[(benchmark, level)] = new Entry(drawCalls, triangles);

    public static Entry? Find(string benchmark, int level) => entries.TryGetValue((benchmark, level), out var entry) ? entry : null;
}
