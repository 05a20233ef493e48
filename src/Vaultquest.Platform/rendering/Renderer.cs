namespace Quillhaven.Platform;

/// <summary>
/// Something drawn with materials. <see cref="SharedMaterials"/> may be shared between renderers;
/// <see cref="Materials"/> gives this renderer its own copies, made on first use, which it draws from then on.
/// </summary>
public abstract class Renderer : Component
{
    Material[] shared = [];
    Material[]? own;
    bool enabled = true;

    /// <summary>Off: the renderer stays registered but is not drawn.</summary>
    public bool Enabled { get => enabled; set { if (enabled == value) return; enabled = value; Changed(); } }
    public bool CastShadows { get; set; } = true;

    public IReadOnlyList<Material> SharedMaterials
    {
        get => own ?? shared;
        set
        {
            shared = [.. value];
            own = null;
            Changed();
        }
    }

    public Material? SharedMaterial
    {
        get => SharedMaterials.Count > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies of its materials, so that changing them touches no other renderer.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            if (own is null)
            {
                own = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) own[i] = shared[i].Clone();
                Changed();
            }
            return own;
        }
    }

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material Material => Materials.Count > 0 ? Materials[0] : throw new InvalidOperationException($"renderer on '{Name}' has no material");

    /// <summary>The material that draws sub-mesh <paramref name="index"/>: the last one serves any sub-meshes beyond the list.</summary>
    public Material? MaterialFor(int index)
    {
        var list = own ?? shared;
        return list.Length == 0 ? null : list[Math.Min(index, list.Length - 1)];
    }

    /// <summary>Registered with the world's rendering while the object is live.</summary>
    internal RenderingSystem? System { get; private set; }

    /// <summary>True when the renderer should be drawn this frame.</summary>
    public bool IsVisible => enabled && System is not null;

    /// <summary>Something that static batches depend on changed.</summary>
    protected void Changed() => System?.RendererChanged(this);

    internal override void GoLive()
    {
        System = GameObject.World!.Rendering;
        System.Register(this);
    }

    internal override void GoDark()
    {
        System?.Unregister(this);
        System = null;
    }
}
