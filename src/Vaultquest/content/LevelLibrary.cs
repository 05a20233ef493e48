using System.Globalization;
using System.Text;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level templates, from the levels bundle ("levels/N.json" entries) or a folder of level files
/// (content/levels, which the content tool bundles): every file is read and checked at once, so a faulty
/// one stops with its message rather than a level later.
/// </summary>
public static class LevelLibrary
{
    /// <summary>The levels bundle's one folder.</summary>
    public const string Folder = "levels";

    /// <summary>A template per level file of <paramref name="folder"/>, in level order.</summary>
    public static List<Template> Load(string folder)
    {
        var levels = new List<LevelFile>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
            levels.Add(Named(LevelFileReader.Read(path), path, Path.GetFileName(path)));
        return ToTemplates(levels);
    }

    /// <summary>The level, when its file is named after it ("7.json" for level 7).</summary>
    static LevelFile Named(LevelFile level, string source, string fileName)
    {
        if (fileName != level.TemplateName + ".json")
            throw new LevelFileException(source, "level", $"the file is named {fileName} but says level {level.Level}");
        return level;
    }

    static List<Template> ToTemplates(List<LevelFile> levels)
    {
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return levels.ConvertAll(LevelBuilder.ToTemplate);
    }

    /// <summary>A template per level file of the levels bundle at <paramref name="path"/>, in level order.</summary>
    /// <exception cref="InvalidDataException">The bundle is refused.</exception>
    /// <exception cref="LevelFileException">A level file in it is faulty.</exception>
    public static List<Template> FromBundle(string path)
    {
        var levels = new List<LevelFile>();
        var bundle = Path.GetFileName(path);
        foreach (var entry in Bundle.Read(path, Folder))
        {
            var source = $"{bundle}/{entry.Name}";
            string text;
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(entry.Data);
            }
            catch (DecoderFallbackException e)
            {
                throw new LevelFileException(source, "file", "is not UTF-8 text", e);
            }
            levels.Add(Named(LevelFileReader.Parse(text, source), source, Path.GetFileName(entry.Name)));
        }
        return ToTemplates(levels);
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
