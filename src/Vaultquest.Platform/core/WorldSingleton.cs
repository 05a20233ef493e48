namespace Quillhaven.Platform;

/// <summary>
/// A behaviour with one instance per world, which other behaviours reach through the static <see cref="instance"/>:
/// it becomes its world's one when it wakes and leaves when destroyed (a later one of the same type takes the place).
/// A subclass that wakes or ends with more work of its own calls the base's <see cref="Awake"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class WorldSingleton<T> : Behaviour where T : WorldSingleton<T>
{
#pragma warning disable IDE1006, CA1000 // the name the behaviours reach it by, on the type they name
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static T? instance => World.Current.Services.Find<T>();
#pragma warning restore IDE1006, CA1000

    protected override void Awake() => World.Services.Set((T)this);

    protected override void OnDestroy() => World.Services.Clear((T)this);
}
