using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The character models of the scene, by character number (0 to 9); the caller instantiates the one it needs.</summary>
public sealed class characterList : Behaviour
{
#pragma warning disable IDE1006 // the name other behaviours reach it by
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static characterList? instance
    {
        get => World.Current.Services.Find<characterList>();
        set => World.Current.Services.Set(value);
    }
#pragma warning restore IDE1006

    public List<Template> m_characterList = [];

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);
}
