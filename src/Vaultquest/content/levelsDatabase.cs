using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The catalogue of level templates, named "1" to "96"; it lives for the whole run.</summary>
public sealed class levelsDatabase : WorldSingleton<levelsDatabase>
{
    public List<Template> m_levelsDatabase = [];

    /// <summary>
    /// Reads the levels bundle at <paramref name="bundle"/> in the background, appends its templates in bundle
    /// order and then opens the game through <paramref name="filled"/>; a bundle that is refused goes to
    /// <paramref name="refused"/> with the fault and the catalogue stays as it was.
    /// </summary>
    public IEnumerator GetAssets(string bundle, Action<string> refused, Action filled) =>
        BundleAssets.Load(bundle, LevelLibrary.FromBundle, templates =>
        {
            m_levelsDatabase.AddRange(templates);
            filled();
        }, refused);

    /// <summary>The first template whose name is exactly <paramref name="name"/>, or none.</summary>
    public Template? GetFromLevelsDatabase(string name)
    {
        foreach (var template in m_levelsDatabase)
            if (string.Equals(template.Name, name, StringComparison.Ordinal)) return template;
        return null;
    }
}
