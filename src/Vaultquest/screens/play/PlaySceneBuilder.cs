using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The "play" scene: the level spawner first (its creation puts the current level into the scene), then the
/// snow it may switch on, the character registry and the overlay with its full-screen fader.
/// </summary>
public static class PlaySceneBuilder
{

    public static void Register(World world) => world.Scenes.Register(SceneNames.Play, Build);

    public static void Build(World world)
    {
        var snow = new GameObject("Snow");
        EffectArt.Snowfall(snow);
        snow.SetActive(false);
        var spawner = new GameObject("gameSpawner");
        spawner.AddComponent(new gameSpawner { snow = snow });
        world.Add(spawner);
        world.Add(snow);

        var registry = new GameObject("characterList");
        registry.AddComponent(new characterList { m_characterList = CharacterModels.All() });
        world.Add(registry);

        PlaySceneFlow.Build(world);
    }
}
