namespace Quillhaven.Platform;

/// <summary>A shape that physics queries and trigger volumes see.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
