namespace Quillhaven.Platform;

/// <summary>The machine's language, read from the locale variables the way POSIX programs read them.</summary>
public static class SystemLanguage
{
    static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The culture name ("nl-NL") of the first locale variable that is set: LC_ALL, then LC_MESSAGES, then
    /// LANG. Empty when none is set or the locale is "C" or "POSIX", which name no language.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (!string.IsNullOrEmpty(value)) return ToCultureName(value);
        }
        return "";
    }

    /// <summary>"nl_NL.UTF-8" or "nl_NL@euro" → "nl-NL"; "fr" → "fr"; "C", "C.UTF-8" and "POSIX" → "".</summary>
    public static string ToCultureName(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Replace('_', '-');
        return name is "C" or "POSIX" ? "" : name;
    }
}
