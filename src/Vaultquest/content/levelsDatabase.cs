using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The catalogue of level templates, named "1" to "96"; it lives for the whole run.</summary>
public sealed class levelsDatabase : Behaviour
{
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static levelsDatabase? instance
    {
        get => World.Current.Services.Find<levelsDatabase>();
        set => World.Current.Services.Set(value);
    }

    public List<Template> m_levelsDatabase = [];

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);

    /// <summary>The first template whose name is exactly <paramref name="name"/>, or none.</summary>
    public Template? GetFromLevelsDatabase(string name)
    {
        foreach (var template in m_levelsDatabase)
            if (string.Equals(template.Name, name, StringComparison.Ordinal)) return template;
        return null;
    }
}
