using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's move allowance for the golden skull.</summary>
public sealed class moves : Behaviour
{
#pragma warning disable IDE1006 // the name other behaviours reach it by
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static moves? instance
    {
        get => World.Current.Services.Find<moves>();
        set => World.Current.Services.Set(value);
    }
#pragma warning restore IDE1006

    public int maxMoves;

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);
}
