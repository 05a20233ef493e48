using Quillhaven.Platform;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.State;

namespace Quillhaven.Tests.Audio;

/// <summary>
/// The boot opens the first scene only once both catalogues are filled, so a scene opened straight from the boot
/// (the intro, --level N, --scene NAME) has its clips, and its music, from its first frame.
/// </summary>
public sealed class SoundFromTheFirstFrameTests : GameStateTest
{
    HeadlessHost BootInto(int level = 0, string? scene = null)
    {
        var world = Bind();
        TestSite.StartGame(world, startLevel: level, scene: scene);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        Assert.NotEqual(SceneNames.Boot, world.Scenes.ActiveName);
        // The scene's first frame: its behaviours start.
        host.Frame();
        return host;
    }

    [Theory]
    [InlineData(11, "temple1")]
    [InlineData(25, "temple2")]
    [InlineData(60, "temple3")]
    public void A_level_opened_directly_finds_its_ambience_and_its_traps_sounds_at_start(int level, string ambience)
    {
        BootInto(level);

        var sounds = levelAudioManager.instance!;
        Assert.Equal(ambience, sounds.currentAudioSource?.Clip?.Name);
        Assert.True(sounds.currentAudioSource!.IsPlaying);
        Assert.Equal(ClipNames.ArrowWoosh, sounds.arrowWoosh?.Clip?.Name);
        Assert.Equal(ClipNames.CoinPickup, sounds.pickupCoin?.Clip?.Name);
    }

    [Theory]
    [InlineData(SceneNames.Menu, ClipNames.MainMusic)]
    [InlineData(SceneNames.LevelSelect, ClipNames.MainMusic)]
    [InlineData(SceneNames.CharacterSelect, ClipNames.StoreMusic)]
    [InlineData(SceneNames.EndScene, ClipNames.EndSceneMusic)]
    [InlineData(SceneNames.GameOver, ClipNames.GameOverMusic)]
    public void A_scene_opened_directly_starts_with_the_music_it_plays_under(string scene, string music)
    {
        BootInto(scene: scene);

        var player = musicManager.instance!;
        Assert.Equal(music, player.currentAudioSource?.Clip?.Name);
        Assert.True(player.currentAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_intro_has_its_effects_from_its_first_frame()
    {
        BootInto();

        var opening = World.FindFirst<intro>()!;
        Assert.Equal("propeller_flyby", opening.flybySource?.Clip?.Name);
        Assert.Equal("Wind-Breeze_Loop", opening.windSource?.Clip?.Name);
        Assert.NotNull(opening.seagullScream);
    }
}
