using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The character models of the scene, by character number (0 to 9); the caller instantiates the one it needs.</summary>
public sealed class characterList : WorldSingleton<characterList>
{
    public List<Template> m_characterList = [];
}
