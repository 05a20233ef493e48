namespace Quillhaven.Platform;

/// <summary>
/// A world's own services and singletons, one of each type: the game's session state, the catalogues, the
/// behaviours that other behaviours reach through a static <c>instance</c>. Owned by the world, they vanish with it.
/// </summary>
public sealed class Services
{
    readonly Dictionary<Type, object> byType = [];

    /// <summary>The one of that type, or null.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>The one of that type, made by <paramref name="create"/> on the first ask.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the one of its type; null takes it away.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value is null) byType.Remove(typeof(T));
        else byType[typeof(T)] = value;
    }

    /// <summary>Takes <paramref name="value"/> away if it is still the one of its type.</summary>
    public void Clear<T>(T value) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, value)) byType.Remove(typeof(T));
    }
}
