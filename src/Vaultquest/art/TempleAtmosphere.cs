using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Gives the world's drawing the ambient light, fog and background of its temple when the room wakes.</summary>
public sealed class TempleAtmosphere : Behaviour
{
    public TempleStyle? Style { get; set; }

    protected override void Awake() => Style?.ApplyAtmosphere(World.Rendering);
}
