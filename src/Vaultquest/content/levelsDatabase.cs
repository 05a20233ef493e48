using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The catalogue of level templates, named "1" to "96"; it lives for the whole run.</summary>
public sealed class levelsDatabase : Behaviour
{
    public static levelsDatabase? instance;

    public List<Template> m_levelsDatabase = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first template whose name is exactly <paramref name="name"/>, or none.</summary>
    public Template? GetFromLevelsDatabase(string name)
    {
        foreach (var template in m_levelsDatabase)
            if (string.Equals(template.Name, name, StringComparison.Ordinal)) return template;
        return null;
    }
}
