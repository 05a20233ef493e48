using Quillhaven.Platform;

namespace Quillhaven.Tests.Audio;

/// <summary>A clip for every name the game asks for, with lengths only: a minute of music, twenty seconds of ambience, half a second for an effect.</summary>
static class TestClips
{
    public const float MusicLength = 60f;
    public const float AmbienceLength = 20f;
    public const float EffectLength = 0.5f;

    public static List<AudioClip> All() => [.. ClipNames.All.Select(name => new AudioClip(name, LengthOf(name)))];

    static float LengthOf(string name) =>
        ClipNames.Music.Contains(name) ? MusicLength : ClipNames.TempleAmbience.Contains(name) ? AmbienceLength : EffectLength;

    /// <summary>Whether a recorded call ("play temple1_drip2") is of one of the one-shots over a temple's bed, which come at random moments.</summary>
    public static bool IsLayerCall(string call) =>
        ClipNames.AmbienceLayers.Any(layers => layers.Any(name => call.EndsWith(" " + name, StringComparison.Ordinal)));

    /// <summary>Fills the world's audio catalogue and makes the run's sound players.</summary>
    public static void Install(World world)
    {
        AudioLibrary.CreateCatalogue(world, All());
        SoundPlayers.Create(world);
    }

    /// <summary>Writes down from now on what the world plays (the records allocate: not for allocation counts).</summary>
    public static Platform.Audio.recordingBackend Record(World world)
    {
        var backend = new Platform.Audio.recordingBackend();
        world.Audio.Backend = backend;
        return backend;
    }
}
