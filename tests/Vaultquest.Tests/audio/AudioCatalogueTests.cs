/*
 * Checks how clips are found by name and how a folder of clips is loaded. The lookup tests build a
 * catalogue in a fresh World from clips that carry only a name and a length, so they need no audio
 * files. The loading tests put one bad file into a temporary folder and expect AudioLibrary.Load
 * to throw with the file's path in the message.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Audio;

public sealed class AudioCatalogueTests
{
    /// <summary>
    /// The match is exact: case and a trailing space count, and a name without a clip gives null,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("doorOpen", "doorOpen")]
    [InlineData("dooropen", null)]
    [InlineData("doorOpen ", null)]
    [InlineData("", null)]
    public void A_name_finds_the_clip_of_exactly_that_name(string name, string? found)
    {
        var catalogue = AudioLibrary.CreateCatalogue(new World(), TestClips.All());
        Assert.Equal(found, catalogue.GetFromAudioDatabase(name)?.Name);
    }

    [Fact]
    public void Of_two_clips_with_one_name_the_first_is_found_and_an_empty_catalogue_finds_none()
    {
        var first = new AudioClip("arrowHit", 1);
        var catalogue = AudioLibrary.CreateCatalogue(new World(), [first, new AudioClip("arrowHit", 2)]);
        Assert.Same(first, catalogue.GetFromAudioDatabase("arrowHit"));
        // Emptying the list makes the next lookup miss, so a lookup has to read the list as it is
        // now and not an index built at creation.
        catalogue.m_audioDatabase.Clear();
        Assert.Null(catalogue.GetFromAudioDatabase("arrowHit"));
    }

    [Fact]
    public void A_get_audio_clip_object_is_given_its_clip_when_it_starts_and_does_not_play_it()
    {
        var world = new World();
        AudioLibrary.CreateCatalogue(world, TestClips.All());
        var named = new GameObject("seagull");
        var source = named.AddComponent<AudioSource>();
        named.AddComponent(new getAudioClip { audioclipName = "seagullHitSound" });
        var missing = new GameObject("nothing");
        // This source begins with a clip of its own, so the null at the end shows that an unknown
        // name clears the clip and does not leave the old one in place.
        var silent = missing.AddComponent(new AudioSource { Clip = new AudioClip("old", 1) });
        missing.AddComponent(new getAudioClip { audioclipName = "noSuchClip" });
        world.Add(named);
        world.Add(missing);
        new HeadlessHost(world).RunFrames(1);

        Assert.Equal("seagullHitSound", source.Clip?.Name);
        Assert.False(source.IsPlaying);
        Assert.Null(silent.Clip);
    }

    [Fact]
    public void A_file_that_is_not_ogg_vorbis_is_refused_with_a_message_naming_it()
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-audio-").FullName;
        var path = Path.Combine(folder, "doorOpen.ogg");
        // The text starts like a WAV file under an .ogg name, so the refusal has to come from the
        // content and not from the extension.
        File.WriteAllText(path, "RIFF....WAVEfmt ");
        var e = Assert.Throws<InvalidDataException>(() => AudioLibrary.Load(folder));
        Assert.Contains(path, e.Message);
        Assert.Contains("Ogg", e.Message);
    }

    [Fact]
    public void A_clip_over_the_size_limit_is_refused_unread_with_a_message_naming_it()
    {
        var folder = Directory.CreateTempSubdirectory("vaultquest-audio-").FullName;
        var path = Path.Combine(folder, "music.ogg");
        // SetLength gives the file its size without any data being written. The L matters: 4L <<
        // 30 is 4,294,967,296, while the same shift on an int would come to 0.
        using (var file = File.Create(path)) file.SetLength(4L << 30);
        var e = Assert.Throws<InvalidDataException>(() => AudioLibrary.Load(folder));
        Assert.Equal($"{path}: file: is {4L << 30} bytes, over the limit of {Limits.SoundClipBytes} bytes", e.Message);
        Directory.Delete(folder, recursive: true);
    }
}
