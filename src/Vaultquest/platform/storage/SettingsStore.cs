namespace Quillhaven.Platform;

/// <summary>The persistent key-value settings: strings and integers.</summary>
public sealed class SettingsStore
{
    public static SettingsStore InMemory() => new();
}
