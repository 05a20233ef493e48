namespace Quillhaven.Platform;

/// <summary>
/// What the world draws: every live renderer, particle system and light, kept in lists so the desktop does not
/// walk the object tree each frame, plus the scene's ambient light, fog and background. Steps the particles in
/// game time once per frame.
/// </summary>
public sealed class RenderingSystem
{
    readonly List<MeshRenderer> meshRenderers = [];
    readonly List<LineRenderer> lineRenderers = [];
    readonly List<ParticleSystem> particleSystems = [];
    readonly List<Light> lights = [];

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Light that reaches every surface, from above; surfaces facing down get less of it.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);
    public Color BackgroundColor { get; set; } = new(0.1f, 0.09f, 0.08f);
    public Color FogColor { get; set; } = new(0.1f, 0.09f, 0.08f);
    /// <summary>Distance from the camera where fog begins; at <see cref="FogEnd"/> only fog shows. No fog when the end is not beyond the start.</summary>
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 90f;

    /// <summary>Changes whenever the set of static renderers, or what they draw, changes; the desktop rebuilds its batches then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Marks every mesh renderer in the trees of <paramref name="objects"/> static, so they are drawn in merged batches.</summary>
    public static void BatchStatically(IReadOnlyList<GameObject> objects)
    {
        foreach (var o in objects)
            foreach (var renderer in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                renderer.Static = true;
    }

    internal void Step(float seconds)
    {
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Step(seconds);
    }

    internal void Register(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                meshRenderers.Add(mesh);
                if (mesh.Static) StaticVersion++;
                break;
            case LineRenderer line:
                lineRenderers.Add(line);
                break;
        }
    }

    internal void Unregister(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                meshRenderers.Remove(mesh);
                if (mesh.Static) StaticVersion++;
                break;
            case LineRenderer line:
                lineRenderers.Remove(line);
                break;
        }
    }

    internal void Register(ParticleSystem particles) => particleSystems.Add(particles);
    internal void Unregister(ParticleSystem particles) => particleSystems.Remove(particles);
    internal void Register(Light light) => lights.Add(light);
    internal void Unregister(Light light) => lights.Remove(light);

    internal void RendererChanged(Renderer renderer)
    {
        if (renderer is MeshRenderer { Static: true }) StaticVersion++;
    }

    internal void StaticFlagChanged() => StaticVersion++;
}
