using System.Reflection;

namespace Quillhaven.Platform;

/// <summary>
/// The one version of the program and its tools: the Version in Directory.Build.props, with the commit the build
/// was made from where the build knew it (a checkout; not a copy of the files).
/// </summary>
public static class ProgramVersion
{
    const int CommitDigits = 12;

    static readonly string Informational =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version alone, as release file names carry it: 1.2.0.</summary>
    public static string Number => Informational.Split('+')[0];

    /// <summary>The commit's first digits, or null where the build did not know it.</summary>
    public static string? Commit => Informational.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(CommitDigits, commit.Length)] : null;

    /// <summary>What the program calls itself to a content site: vaultquest/1.2.0+0123456789ab.</summary>
    public static string UserAgent => Commit is { } commit ? $"vaultquest/{Number}+{commit}" : $"vaultquest/{Number}";

    /// <summary>The version as the program shows it: 1.2.0 (commit 0123456789ab).</summary>
    public static string Text => Commit is { } commit ? $"{Number} (commit {commit})" : Number;
}
