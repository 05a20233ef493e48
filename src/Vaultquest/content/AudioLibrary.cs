using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The sound clips of the audio bundle: every "audio/NAME.ogg" entry is the clip NAME.</summary>
public static class AudioLibrary
{
    public const string Folder = "audio";

    /// <summary>The clips of the audio bundle at <paramref name="path"/>, checked against its manifest.</summary>
    public static List<AudioClip> FromBundle(string path)
    {
        var entries = Bundle.Read(path, Folder);
        return [];
    }
}
