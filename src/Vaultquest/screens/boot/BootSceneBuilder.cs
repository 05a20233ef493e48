using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The boot scene: the start-up controller alone, handed the checked level files, the sound clips and a level to go straight into.</summary>
public static class BootSceneBuilder
{
    public static void Register(World world, List<Template> levels, List<AudioClip> clips, int startLevel) =>
        world.Scenes.Register(SceneNames.Boot, w =>
        {
            var boot = new GameObject("init");
            boot.AddComponent(new init { levels = levels, clips = clips, startLevel = startLevel });
            w.Add(boot);
        });
}
