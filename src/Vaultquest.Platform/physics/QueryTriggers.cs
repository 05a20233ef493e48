namespace Quillhaven.Platform;

/// <summary>Whether a ray cast or overlap query sees trigger colliders.</summary>
public enum QueryTriggers
{
    Collide,
    Ignore,
}
