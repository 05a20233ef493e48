namespace Quillhaven.Desktop;

/// <summary>Finds TrueType fonts in the usual font folders of Linux, Windows and macOS.</summary>
static class SystemFonts
{
    public readonly record struct Family(string Regular, string Bold);

    /// <summary>Families with the letters the game needs, in order of preference.</summary>
    public static IEnumerable<Family> Families() =>
    [
        new("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        new("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        new("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        new("Arial.ttf", "Arial Bold.ttf"),
        new("arial.ttf", "arialbd.ttf"),
    ];

    /// <summary>The full path of the first font file of that name (in any letter case) in the font folders.</summary>
    public static string? Find(string fileName)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        };
        foreach (var folder in Folders())
        {
            if (!Directory.Exists(folder)) continue;
            var found = Directory.EnumerateFiles(folder, fileName, options).FirstOrDefault();
            if (found is not null) return found;
        }
        return null;
    }

    static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        yield return Path.Combine(home, "Library", "Fonts");
    }
}
