using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The character models of the scene, by character number (0 to 9); the caller instantiates the one it needs.</summary>
public sealed class characterList : Behaviour
{
    public static characterList? instance;

    public List<Template> m_characterList = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
