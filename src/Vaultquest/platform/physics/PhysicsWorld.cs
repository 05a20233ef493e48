namespace Quillhaven.Platform;

/// <summary>Colliders, bodies, ray casts and overlap queries of one world.</summary>
public sealed class PhysicsWorld(World world)
{
    internal World World { get; } = world;
    internal void Step(float seconds) { }
}
