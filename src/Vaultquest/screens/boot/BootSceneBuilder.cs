using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The boot scene: the start-up controller alone, handed the checked level files and a level to go straight into.</summary>
public static class BootSceneBuilder
{
    public static void Register(World world, List<Template> levels, int startLevel) =>
        world.Scenes.Register(SceneNames.Boot, w =>
        {
            var boot = new GameObject("init");
            boot.AddComponent(new init { levels = levels, startLevel = startLevel });
            w.Add(boot);
        });
}
