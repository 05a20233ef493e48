/*
 * Fills a world with hard-coded objects in one pass. Build makes the materials, then hands meshes,
 * materials and positions to two helpers: Solid for fixed pieces under one scenery parent, Thing
 * for free-standing objects. Objects get their components and placement before they join the
 * world, and the scenery is batched after that. Positions agree with one another by number alone,
 * so moving the floor, the step or the pillar means moving whatever stands on or behind it.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>
/// A small scene that exercises the drawing path until the game's own first scene exists: a floor of stone tiles
/// with a raised step, lava and water, a back wall and a pillar, a floating metal ball, an outlined ring half
/// hidden behind the pillar with sparks round it, a path ribbon that climbs the step, a sun, a torch and a camera.
/// </summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        var stone = new Material(new Color(0.62f, 0.56f, 0.47f), "stone");
        var darkStone = new Material(new Color(0.5f, 0.45f, 0.38f), "dark stone");
        var wallStone = new Material(new Color(0.45f, 0.42f, 0.4f), "wall") { Smoothness = 0.1f };
        var lava = new Material(new Color(1f, 0.5f, 0.15f), "lava")
        {
            Texture = Texture.Checker("lava", 64, 4, new Color(1f, 0.75f, 0.3f), new Color(0.85f, 0.25f, 0.05f)),
            TextureOffset = new Vector2(0.3f, 0.1f),
            Emission = new Color(0.45f, 0.12f, 0f),
            Metallic = 0.01f,
        };
        var water = new Material(new Color(0.2f, 0.45f, 0.7f, 0.6f), "water") { Transparent = true, Smoothness = 0.9f };
        var gold = new Material(new Color(0.95f, 0.75f, 0.3f), "gold") { Metallic = 0.9f, Smoothness = 0.8f };
        var path = new Material(new Color(1f, 1f, 1f, 0.85f), "path");

        var scenery = new GameObject("scenery");
        // One mesh serves all sixteen tiles; 1.96 wide on a grid of 2, it leaves a gap of 0.04
        // between neighbours.
        var tile = Primitives.Box(new Vector3(1.96f, 0.5f, 1.96f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                // Centres fall on -3, -1, 1 and 3 both ways. Lying half the 0.5 thickness below
                // zero puts the floor's surface at y = 0, from which the other heights are
                // counted.
                var center = new Vector3(-3 + 2 * x, -0.25f, -3 + 2 * z);
                // The lava and water cells must come before the checkerboard arm, which matches
                // everything: an even x + z gives stone, so (0, 0) is stone and (0, 1) dark stone.
                var material = (x, z) switch
                {
                    (3, 0) => lava,
                    (3, 1) => water,
                    _ => ((x + z) & 1) == 0 ? stone : darkStone,
                };
                // This tile, centred on x = -1, z = 1, is the step: its top is at 0.6, a height
                // the ribbon's last points repeat.
                if ((x, z) == (1, 2)) center.Y += 0.6f;
                Solid(scenery, $"tile {x},{z}", tile, material, center);
            }
        Solid(scenery, "back wall", Primitives.Box(new Vector3(8, 3, 0.6f)), wallStone, new Vector3(0, 1.5f, 4.3f));
        Solid(scenery, "pillar", Primitives.Cylinder(0.45f, 3f, 24), wallStone, new Vector3(1, 1.5f, 1));
        // Spans y 2.95 to 3.25, so it sinks 0.05 into the pillar, whose top is at 3.
        Solid(scenery, "pillar cap", Primitives.Box(new Vector3(1.2f, 0.3f, 1.2f)), stone, new Vector3(1, 3.1f, 1));
        world.Add(scenery);
        RenderingSystem.BatchStatically([scenery]);

        var ball = Thing("ball", Primitives.Sphere(0.5f, 32, 16), gold, new Vector3(-1.5f, 1.1f, -1));
        world.Add(ball);

        // The camera's line of sight to this point passes z = 1 at about x = 1.17, y = 1.62,
        // inside the pillar's 0.45 radius round x = 1; that is what half hides the ring.
        var ring = Thing("ring", Primitives.Ring(0.35f, 0.09f, 32, 12), gold, new Vector3(1.6f, 0.6f, 2.6f));
        ring.Transform.EulerAngles = new Vector3(70, 0, 0);
        var outlined = ring.GetComponent<MeshRenderer>()!;
        outlined.Outline = true;
        var sparks = ring.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleSystem.EmitterShape.Sphere;
        sparks.ShapeRadius = 0.4f;
        // At 40 a second and 1.2 seconds of life, about 48 sparks are alive at once.
        sparks.EmissionRate = 40;
        sparks.StartLifetime = 1.2f;
        sparks.StartSpeed = 0.35f;
        sparks.StartSize = 0.09f;
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.GravityModifier = -0.03f;
        world.Add(ring);

        var line = new GameObject("path line") { Tag = "PathIndicator" };
        var ribbon = line.AddComponent<LineRenderer>();
        ribbon.StartWidth = ribbon.EndWidth = 0.3f;
        ribbon.Color = new Color(0.55f, 0.85f, 1f);
        ribbon.SharedMaterial = path;
        // The points keep 0.15 above the surface. The two at z = 0 differ only in height, 0.15 and
        // 0.75, which makes the ribbon go straight up the step's front edge.
        ribbon.SetPositions([
            new Vector3(-3, 0.15f, -3), new Vector3(-1, 0.15f, -3), new Vector3(-1, 0.15f, -1),
            new Vector3(-1, 0.15f, 0), new Vector3(-1, 0.75f, 0), new Vector3(-1, 0.75f, 1),
        ]);
        world.Add(line);

        var sun = new GameObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 1.1f;
        world.Add(sun);

        var torch = new GameObject("torch");
        torch.Transform.Position = new Vector3(-2.5f, 2f, 2.5f);
        var torchLight = torch.AddComponent<Light>();
        torchLight.Type = Light.LightType.Point;
        torchLight.Color = new Color(1f, 0.55f, 0.2f);
        torchLight.Range = 5f;
        world.Add(torch);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-1.5f, 8f, -9f);
        // The position has to be set first, since the direction to the target is taken from it.
        camera.Transform.LookAt(new Vector3(0, 0, 0.8f));
        world.Add(camera);
    }

    /// <summary>
    /// The position is relative to the parent, so a piece moves with it. Shadow casting is switched
    /// off here, while Thing leaves it at the default.
    /// </summary>
    static void Solid(GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    /// <summary>
    /// Leaves adding to the world to the caller, which can attach more first, as the ring does with
    /// its outline and sparks.
    /// </summary>
    static GameObject Thing(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return o;
    }
}
