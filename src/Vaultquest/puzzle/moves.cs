using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The level's move allowance for the golden skull.</summary>
public sealed class moves : Behaviour
{
    /// <summary>The current world's one, or none (see <see cref="World.Services"/>).</summary>
    public static moves? instance
    {
        get => World.Current.Services.Find<moves>();
        set => World.Current.Services.Set(value);
    }

    public int maxMoves;

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Clear(this);
}
