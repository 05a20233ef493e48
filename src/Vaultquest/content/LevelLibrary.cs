using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level templates read from a folder of level files (content/levels): every "N.json" is read and checked
/// at once, so a faulty file stops the start with its message rather than a level later.
/// </summary>
public static class LevelLibrary
{
    /// <summary>A template per level file of <paramref name="folder"/>, in level order.</summary>
    public static List<Template> Load(string folder)
    {
        var levels = new List<LevelFile>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
        {
            var level = LevelFileReader.Read(path);
            var stem = Path.GetFileNameWithoutExtension(path);
            if (stem != level.TemplateName)
                throw new LevelFileException(path, "level", $"the file is named {stem}.json but says level {level.Level}");
            levels.Add(level);
        }
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return levels.ConvertAll(LevelBuilder.ToTemplate);
    }

    /// <summary>Creates the levels catalogue, kept for the whole run, holding <paramref name="templates"/>.</summary>
    public static levelsDatabase CreateCatalogue(World world, IEnumerable<Template> templates)
    {
        var holder = new GameObject("levelsDatabase");
        var catalogue = holder.AddComponent<levelsDatabase>();
        catalogue.m_levelsDatabase.AddRange(templates);
        world.Add(holder);
        world.Keep(holder);
        return catalogue;
    }

    /// <summary>The template name of level <paramref name="level"/>: its number without leading zeros.</summary>
    public static string TemplateName(int level) => level.ToString(CultureInfo.InvariantCulture);
}
