namespace Quillhaven.Platform;

/// <summary>A scene change under way. The old scene is replaced whole at the end of the frame it was asked in.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;
    internal SceneDefinition Scene { get; }
    public string Name => Scene.Name;
    public bool IsDone { get; internal set; }
}

/// <summary>A scene the game can load: its name, its index in build order, and the builder that makes its objects.</summary>
public sealed record SceneDefinition(string Name, int Index, Action<World> Build);

/// <summary>The scenes of the game by name and index, and the one that is active.</summary>
public sealed class Scenes
{
    readonly List<SceneDefinition> definitions = [];
    SceneLoad? requested;

    public int Count => definitions.Count;
    public string ActiveName { get; private set; } = "";
    public int ActiveIndex { get; private set; } = -1;
    /// <summary>How many scenes have been made active so far, reloads of the same one included.</summary>
    public int Loads { get; private set; }

    /// <summary>Adds a scene; the first one registered has index 0 and is the one a build starts with.</summary>
    public SceneDefinition Register(string name, Action<World> build)
    {
        if (definitions.Exists(d => d.Name == name)) throw new ArgumentException($"scene '{name}' is registered twice", nameof(name));
        var definition = new SceneDefinition(name, definitions.Count, build);
        definitions.Add(definition);
        return definition;
    }

    public bool Has(string name) => definitions.Exists(d => d.Name == name);

    /// <summary>The registered scenes' names, in build order.</summary>
    public IEnumerable<string> Names => definitions.Select(d => d.Name);

    public SceneLoad LoadAsync(string name) =>
        Request(definitions.Find(d => d.Name == name) ?? throw new ArgumentException($"no scene named '{name}'", nameof(name)));

    public SceneLoad LoadAsync(int index) =>
        Request(index >= 0 && index < definitions.Count ? definitions[index] : throw new ArgumentOutOfRangeException(nameof(index), $"no scene with index {index}"));

    /// <summary>The load asked for this frame, taken by the world at the frame's end. A later request wins.</summary>
    internal SceneLoad? TakeRequest()
    {
        var load = requested;
        requested = null;
        return load;
    }

    internal void Activated(SceneDefinition scene)
    {
        ActiveName = scene.Name;
        ActiveIndex = scene.Index;
        Loads++;
    }

    SceneLoad Request(SceneDefinition scene) => requested = new SceneLoad(scene);
}
