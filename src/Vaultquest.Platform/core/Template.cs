namespace Quillhaven.Platform;

/// <summary>
/// A named recipe for an object tree: a level, a character, an arrow. Each instantiation builds a fresh,
/// detached tree that the world then takes in.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached copy; <see cref="World.Instantiate(Template)"/> is what puts one into play.</summary>
    public GameObject Build()
    {
        var root = build();
        root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
