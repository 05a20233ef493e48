using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The one place where every scene is registered with its builder; a new screen adds its line here.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(World world, ContentSite content, int startLevel, string? startScene = null)
    {
        BootSceneBuilder.Register(world, content, startLevel, startScene);
        IntroSceneBuilder.Register(world);
        MenuSceneBuilder.Register(world);
        LevelSelectSceneBuilder.Register(world);
        CharacterSelectSceneBuilder.Register(world);
        EndSceneBuilder.Register(world);
        DialPuzzleSceneBuilder.Register(world);
        PlaySceneBuilder.Register(world);
        GameOverSceneBuilder.Register(world);
        WorldSwitchSceneBuilder.Register(world);
    }
}
