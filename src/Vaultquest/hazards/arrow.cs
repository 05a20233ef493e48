using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// One arrow of a trap's pool. So far it knows its place in the pool and goes back to it when reset; a door
/// that opens resets the arrows stuck in it. The flight and the hits come with the arrow traps.
/// </summary>
public sealed class arrow : Behaviour
{
    /// <summary>The arrow is stuck in something.</summary>
    public bool hasHit;
    /// <summary>Blink counter of a stuck arrow.</summary>
    public int amount;
    MeshRenderer? mRenderer;
    Transform? oriParent;
    Vector3 startPosition;

    /// <summary>Takes its place in the pool, then waits there switched off.</summary>
    protected override void Start()
    {
        mRenderer = GameObject.GetComponentInChildren<MeshRenderer>();
        oriParent = Transform.Parent;
        startPosition = Transform.Position;
        GameObject.SetActive(false);
    }

    /// <summary>Back into the pool: unstuck, under its first parent at its first position, visible, switched off.</summary>
    public void Reset()
    {
        StopAllSequences();
        amount = 0;
        hasHit = false;
        Transform.SetParent(oriParent);
        Transform.Position = startPosition;
        if (mRenderer is not null) mRenderer.Enabled = true;
        GameObject.SetActive(false);
    }
}
