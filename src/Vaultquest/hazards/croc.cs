using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A crocodile of the water temple. It swims the level's one circuit (the children of "crocNodes", named "0",
/// "1", ...) from the node nearest to it, always forward and turning gradually, so that it takes the nodes in
/// curves. A drowning stops it (<see cref="DisableSwimming"/>) and the controller turns it on the adventurer.
/// </summary>
public sealed class croc : Behaviour
{
    /// <summary>The name of the circuit's object, for whoever looks it up.</summary>
    public const string NodesName = "crocNodes";

    /// <summary>Authored: the object whose children, in order, are the circuit's nodes.</summary>
    public GameObject? nodePool;
    public GameObject? firstNode;
    public List<GameObject> nodes = [];
    public float swimSpeed = 0.5f;
    public float turnSpeed;
    /// <summary>A node counts as reached within this distance.</summary>
    public float nextNodeDistance = 1f;
    /// <summary>Index in <see cref="nodes"/> of the node being swum to.</summary>
    public int nodesCompleted;
    public bool canSwim;

    protected override void Start()
    {
        if (nodePool is null) return;
        foreach (var child in nodePool.Transform.Children) nodes.Add(child.GameObject);
        if (nodes.Count == 0) return;
        firstNode = GetFirstNode();
        nodesCompleted = int.TryParse(firstNode.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            ? Math.Clamp(index, 0, nodes.Count - 1) : 0;
        canSwim = true;
        turnSpeed = swimSpeed * 1.5f;
    }

    /// <summary>The first of the nearest nodes, in list order.</summary>
    GameObject GetFirstNode()
    {
        var best = nodes[0];
        var at = Transform.Position;
        float bestDistance = Vector3.Distance(best.Transform.Position, at);
        foreach (var node in nodes)
        {
            float d = Vector3.Distance(node.Transform.Position, at);
            if (d < bestDistance) (best, bestDistance) = (node, d);
        }
        return best;
    }

    protected internal override void Update()
    {
        if (!canSwim) return;
        float dt = World.Time.DeltaTime;
        var target = nodes[nodesCompleted].Transform.Position;
        var at = Transform.Position;
        var towards = target - at;
        if (towards.LengthSquared() > 1e-8f)
        {
            var wanted = MathEx.LookRotation(towards, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, wanted, Math.Clamp(turnSpeed * dt, 0f, 1f));
        }
        Transform.Position = at + Transform.Forward * (swimSpeed * dt);
        if (Vector3.Distance(Transform.Position, target) < nextNodeDistance)
            nodesCompleted = (nodesCompleted + 1) % nodes.Count;
    }

    /// <summary>Stops the crocodile where it is; it no longer moves or turns by itself.</summary>
    public void DisableSwimming() => canSwim = false;
}
