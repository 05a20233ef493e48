using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene: the start-up controller alone, handed the checked level files, the sound clips, a level to
/// go straight into and a scene to open.
/// </summary>
public static class BootSceneBuilder
{
    public static void Register(World world, List<Template> levels, List<AudioClip> clips, int startLevel, string? startScene = null) =>
        world.Scenes.Register(SceneNames.Boot, w =>
        {
            var boot = new GameObject("init");
            boot.AddComponent(new init { levels = levels, clips = clips, startLevel = startLevel, startScene = startScene });
            w.Add(boot);
        });
}
