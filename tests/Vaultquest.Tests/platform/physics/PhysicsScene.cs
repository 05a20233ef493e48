/*
 * Builds small physics worlds for the tests, one World per instance. Box, Sphere and Capsule go
 * through Place, which puts a GameObject into the world, and then add and size the collider, so
 * registration order is call order. Step advances the simulation, while Cast queries the colliders
 * as they stand.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

/// <summary>A world with helpers that drop collider objects into it.</summary>
sealed class PhysicsScene
{
    public World World { get; } = new();
    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Vector3? euler = null, Vector3? scale = null)
    {
        // The object is already in the world when its collider arrives and gets its size, so
        // queries must see components added and changed after World.Add.
        var box = Place(name, position, layer, euler, scale).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var sphere = Place(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height,
        CapsuleCollider.Axis direction = CapsuleCollider.Axis.Y, int layer = 0, Vector3? euler = null)
    {
        var capsule = Place(name, position, layer, euler).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>One physics step, as a frame would run it.</summary>
    public void Step(int steps = 1)
    {
        // Each pass advances one Clock.FixedStep; zero or a negative count does nothing.
        for (int i = 0; i < steps; i++) World.Step(Clock.FixedStep);
    }

    /// <summary>
    /// The constant needs its full name because Physics alone means the property in this class.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Quillhaven.Platform.Physics.DefaultRaycastLayers) =>
        Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    GameObject Place(string name, Vector3 position, int layer, Vector3? euler = null, Vector3? scale = null)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        // A null rotation or scale leaves the transform's own default in place.
        if (euler is { } angles) o.Transform.EulerAngles = angles;
        if (scale is { } s) o.Transform.LocalScale = s;
        World.Add(o);
        return o;
    }
}
