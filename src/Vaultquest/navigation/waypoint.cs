using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// One spot the adventurer can stand on or climb: a walkway tile, a ladder or a fixed walkway. It sits on the
/// object that carries its collision box (tagged "Walkable", layer 8); its connection points are marker objects
/// on its edges, and two waypoints are neighbours when a point of one lies within 0.2 of a point of the other.
/// The player controller rebuilds the neighbour lists; the flags are shared by navigation, puzzle and hazards.
/// Its traps (spikes, sinking) are in waypoint.Traps.
/// </summary>
public sealed partial class waypoint : Behaviour
{
    /// <summary>The tag of every waypoint's collider.</summary>
    public const string WalkableTag = "Walkable";
    /// <summary>The physics layer of every waypoint's collider, the only one taps are cast against.</summary>
    public const int WalkableLayer = 8;

    /// <summary>Where the adventurer's feet come to rest on this waypoint.</summary>
    public GameObject node = null!;
    public bool canBeDestination = true;
    public bool isBlocked;
    public bool isTutorialBlocked;
    public bool hasPlayer;
    public bool isLadder;
    public bool waypointPassed;
    public bool isEndPath;
    public List<GameObject> connectionPoints = [];
    public List<waypoint> connectedWaypoints = [];
    public bool hasSpikes;
    /// <summary>Authored: a waypoint with its spikes up is refused as a destination.</summary>
    public bool spikesUp;
    public bool canSink;
    public bool isUnderWater;
    public float maxDistance;
    public Animator? anim;
    public pointAndClick? pac;
    public GameObject? player;
    public bool turnToPlayer, hasTurnedToPlayer;
    public bool sink, hasSunk;
    public float underwaterDepth = 2.8f;
    public Vector3 velocity;
    public Vector3 underWaterPos, oriPos;
    public float lerpTime = 2f;
    public float curTime;

    protected override void Start()
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            var extents = box.Bounds.Extents;
            maxDistance = 0.45f * MathF.Max(extents.X, extents.Z);
        }
        if (hasSpikes) anim = GameObject.GetComponentInChildren<Animator>();
    }

    /// <summary>The node's world position.</summary>
    internal Vector3 NodePosition => node.Transform.Position;
}
