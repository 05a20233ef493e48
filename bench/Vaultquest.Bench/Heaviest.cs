using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// Finds the shipped level that is heaviest to draw: each level is played headless past its warm-up and weighed
/// by the triangles of its visible meshes, then its lights and live particles. Prints a table, and last the
/// heaviest level's number alone, for scripts.
/// </summary>
static class Heaviest
{
    public static int Run()
    {
        var weights = Weigh();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("level  triangles  lights  particles");
        foreach (var w in weights)
            Console.WriteLine(string.Format(inv, "{0,5}  {1,9}  {2,6}  {3,9}", w.Level, w.Triangles, w.Lights, w.Particles));
        Console.WriteLine(HeaviestOf(weights).ToString(inv));
        return 0;
    }

    public static int Find() => HeaviestOf(Weigh());

    static int HeaviestOf(List<(int Level, long Triangles, int Lights, int Particles)> weights) =>
        weights.OrderByDescending(w => w.Triangles).ThenByDescending(w => w.Lights).ThenByDescending(w => w.Particles).First().Level;

    static List<(int Level, long Triangles, int Lights, int Particles)> Weigh()
    {
        var weights = new List<(int Level, long Triangles, int Lights, int Particles)>();
        foreach (int level in MeasuredGame.ShippedLevels())
        {
            var (world, _) = MeasuredGame.StartHeadless(level);
            long triangles = 0;
            foreach (var renderer in world.Rendering.MeshRenderers)
                if (renderer.IsVisible && renderer.Mesh is { } mesh) triangles += mesh.TriangleCount;
            int particles = 0;
            foreach (var system in world.Rendering.ParticleSystems) particles += system.Particles.Length;
            weights.Add((level, triangles, world.Rendering.Lights.Count, particles));
        }
        return weights;
    }
}
