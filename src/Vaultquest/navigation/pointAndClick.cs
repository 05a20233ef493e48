using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's player controller: it creates the adventurer, owns the walkway graph, turns taps into paths,
/// walks and climbs him along them, and handles automatic walks and falls. Its parts: pointAndClick.Graph
/// (waypoints and neighbours), .Locomotion, .Ladder and .Input; the search is <see cref="PathSearch"/>'s, the
/// line <see cref="PathLine"/>'s. His landing,
/// deaths and drowning are <see cref="AdventurerLife"/>'s, on the same object; <see cref="KillPlayer(Death)"/>
/// hands a death there. Other behaviours reach it through <c>instance</c>.
/// </summary>
public sealed partial class pointAndClick : WorldSingleton<pointAndClick>
{
    AdventurerLife life = null!;
    /// <summary>Authored: where the adventurer's feet are placed at level start.</summary>
    public GameObject spawnPoint = null!;
    public GameObject? player;
    Rigidbody? playerRigidbody;
    CapsuleCollider? playerCollider;
    Animator? playerAnimator;
    /// <summary>Authored: the objects whose direct children are the level's waypoints.</summary>
    public GameObject[] waypointContainers = [];
    readonly List<waypoint> m_waypoints = [];
    public waypoint? startWaypoint;
    public Vector3 m_start_rotation;
    public bool shouldNavigateAtStart;
    public WalkPace movementAtStart;
    public List<waypoint> path = [];
    int pathStepsCompleted;
    bool m_isMoving;
    bool m_isRunning;
    bool m_isSlow;
    bool m_isMenuSlow;
    /// <summary>Input gate: taps and grabs are accepted.</summary>
    public bool canInteract = true;
    /// <summary>The level is over for the adventurer: no taps, no more deaths.</summary>
    public bool endOfGame;
    waypoint? m_waypoint;
    public waypoint? currentDestination;
    Touch m_touch;
    RaycastHit m_hitInfo;
    RaycastHit groundHit;
    bool isGrounded;
    RigidbodyConstraints constraintsNormal;
    float m_speed = 2.08f;
    readonly float ladderSpeed = 2.08f;
    readonly float m_walkSpeed = 3.5f;
    readonly float m_runSpeed = 4f;
    readonly float m_slowSpeed = 1f;
    readonly float m_menuSpeed = 0.075f;
#pragma warning disable CS0169 // Part of the controller's record; nothing reads or writes it.
    Vector3 m_direction;
#pragma warning restore CS0169
    Vector3 tapPosition;
    bool isTap;
    Vector3 playerOffset;
    Vector3 playerOffsetFrontLadder;
    Vector3 playerOffsetOnLadder;
    Vector3 wantedPlayerRotation;
    Vector3 wantedPosOnLadder;
    float distanceToLadder;
    float distanceToNode;
    bool onLadder;
    bool onTopLadder;
    AnimatorTrigger? currentAnimation;
    float playerExtentsX;
    float playerExtentsY;
    PathSearch search = null!;
    /// <summary>Authored: the path line.</summary>
    public LineRenderer? pathIndicator;
    PathLine pathLine = null!;
    readonly int layerMask = 1 << waypoint.WalkableLayer;
    /// <summary>Authored: the marker of a refused tap.</summary>
    public notAllowed? m_notAllowed;
    public bool isRunningToTheExit;

    /// <summary>Every waypoint of the level, in collection order.</summary>
    public IReadOnlyList<waypoint> Waypoints => m_waypoints;
    /// <summary>The waypoint the adventurer stands on or walks to.</summary>
    public waypoint? CurrentWaypoint => m_waypoint;
    /// <summary>Index in <see cref="path"/> of the waypoint he walks to.</summary>
    public int PathStepsCompleted => pathStepsCompleted;
    public bool IsMoving => m_isMoving;
    public bool OnLadder => onLadder;
    /// <summary>The points of the path line before it is lifted above the floor.</summary>
    public IReadOnlyList<Vector3> PathPoints => pathLine.Points;

    /// <summary>The adventurer's animator, for the deaths.</summary>
    internal Animator? PlayerAnimator => playerAnimator;
    /// <summary>The last ground test found him on a walkway.</summary>
    internal bool IsOnGround => isGrounded;
    /// <summary>From his feet to his body's centre, where his position is.</summary>
    internal Vector3 PlayerOffset => playerOffset;

    // A controller made without its life (by hand, in a test) still gets one, so that deaths end the level.
    protected override void Awake()
    {
        base.Awake();
        life = GetComponent<AdventurerLife>() ?? GameObject.AddComponent(new AdventurerLife());
        search = new PathSearch(this, World.Log);
        pathLine = new PathLine(pathIndicator);
    }

    protected override void Start()
    {
        GameManager.lastScene = World.Scenes.ActiveName;
        Invoke(nameof(SetConnectedWaypoints), 0.1f);
        CollectWaypoints();
        ChooseStartWaypoint();
        if (pathIndicator is null) World.Log.Warning("Level content: no path line; paths are not drawn");
        else pathIndicator.StartWidth = pathIndicator.EndWidth = 0.3f;
        if (m_notAllowed is null) World.Log.Warning("Level content: no notAllowed marker; refused taps show nothing");
        SetUpPlayer();
    }

    void ChooseStartWaypoint()
    {
        if (startWaypoint is not null) m_waypoint = startWaypoint;
        else
        {
            var spawn = spawnPoint.Transform.Position;
            foreach (var w in m_waypoints)
            {
                var p = w.Transform.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spawn.X, spawn.Z)) >= 1f) continue;
                m_waypoint = w;
                if (World.Display.IsEditor) World.Log.Info($"Start waypoint is '{w.Name}'");
                break;
            }
        }
        if (m_waypoint is null) World.Log.Warning("Level content: no start waypoint within 1 unit of the spawn point");
        else m_waypoint.hasPlayer = true;
    }

    void SetUpPlayer()
    {
        var registry = characterList.instance;
        int character = GameManager.CurrentCharacter;
        if (registry is null || character < 0 || character >= registry.m_characterList.Count)
        {
            World.Log.Error($"No character model {character} in the character registry; the level has no adventurer");
            return;
        }
        player = World.Instantiate(registry.m_characterList[character]);
        playerRigidbody = player.GetComponent<Rigidbody>();
        playerCollider = player.GetComponent<CapsuleCollider>();
        playerAnimator = player.GetComponentInChildren<Animator>();
        if (playerRigidbody is null || playerCollider is null)
        {
            World.Log.Error($"Character model '{player.Name}' lacks a Rigidbody or a CapsuleCollider; the level has no adventurer");
            World.Destroy(player);
            player = null;
            return;
        }
        constraintsNormal = playerRigidbody.Constraints;
        var extents = playerCollider.Bounds.Extents;
        playerExtentsX = extents.X;
        playerExtentsY = extents.Y;
        playerOffset = new Vector3(0, playerExtentsY, 0);
        playerOffsetOnLadder = new Vector3(playerExtentsX, 0, 0);
        player.Transform.Position = spawnPoint.Transform.Position + playerOffset;
        player.Transform.Rotation = MathEx.Euler(m_start_rotation);
        distanceToLadder = playerExtentsX;
        if (shouldNavigateAtStart && m_waypoints.Count > 0) SetAutoNavWaypoint(m_waypoints[0], movementAtStart);
    }

    /// <summary>Every frame: pointer, taps, then the walk (see pointAndClick.Locomotion).</summary>
    protected internal override void Update()
    {
        if (player is null) return;
        ReadPointer();
        HandleTap();
        UpdateWalk();
    }

    protected internal override void FixedUpdate()
    {
        if (player is null) return;
        MovementStep();
    }

    /// <summary><c>pathStepsCompleted</c> = 0 and the path emptied.</summary>
    public void ClearPath()
    {
        pathStepsCompleted = 0;
        path.Clear();
    }

    /// <summary>Gives input back; level content may call it by name.</summary>
    public void TapTimeOut() => canInteract = true;

    /// <summary>
    /// Kills the adventurer by the death of that name: "arrow", "spikes", "fire" or "water". Another name
    /// stops him where he stands, with no animation and no reload (see <see cref="AdventurerLife"/>).
    /// </summary>
    public void KillPlayer(string reason) => life.KillPlayer(reason);

    /// <summary>Kills the adventurer; ignored once the level has ended. The level reloads after the death's delay.</summary>
    public void KillPlayer(Death death) => life.KillPlayer(death);

    /// <summary>A death: input and the level end for him, his walk and its line go.</summary>
    internal void StopForGood()
    {
        HideNode(m_waypoint);
        canInteract = false;
        endOfGame = true;
        ClearPath();
        pathLine.Clear();
        m_isMoving = false;
    }

    /// <summary>The walk-in at level start: straight to <paramref name="w"/> at the given pace.</summary>
    public void SetAutoNavWaypoint(waypoint w, WalkPace m) => SetAutoNavWaypoint(w, m, byZone: false);

    /// <summary>
    /// An automatic walk straight to <paramref name="w"/> at the given pace, without a search. The slow paces
    /// start 0.3 s later. A trigger zone's walk (<paramref name="byZone"/>) sets no trigger for walking or
    /// running: the "Moving" bool starts the animation.
    /// </summary>
    public void SetAutoNavWaypoint(waypoint w, WalkPace m, bool byZone)
    {
        StartAutomaticWalk(w);
        switch (m)
        {
            case WalkPace.Slow:
                Invoke(nameof(SetSlowMoving), 0.3f);
                break;
            case WalkPace.Walk:
                if (!byZone) SetWalkTrigger(CharacterAnimation.Walk);
                m_isMoving = true;
                break;
            case WalkPace.Run:
                m_isRunning = true;
                if (!byZone) SetWalkTrigger(CharacterAnimation.Run);
                m_isMoving = true;
                break;
            case WalkPace.Menu:
                Invoke(nameof(SetMenuMoving), 0.3f);
                break;
        }
    }

    void StartAutomaticWalk(waypoint w)
    {
        m_isMoving = false;
        ClearPath();
        if (currentAnimation is { } current) playerAnimator?.ResetTrigger(current);
        path.Add(w);
        LeaveWaypoint();
        m_waypoint = w;
        w.hasPlayer = true;
    }

    void SetWalkTrigger(AnimatorTrigger trigger)
    {
        playerAnimator?.SetTrigger(trigger);
        currentAnimation = trigger;
    }

    void SetSlowMoving()
    {
        m_isSlow = true;
        SetWalkTrigger(CharacterAnimation.Slow);
        m_isMoving = true;
    }

    void SetMenuMoving()
    {
        m_isMenuSlow = true;
        SetWalkTrigger(CharacterAnimation.Slow);
        m_isMoving = true;
    }

    /// <summary>
    /// Puts him back on <paramref name="w"/>, standing still and turned by <paramref name="rotation"/>, with no walk
    /// and no line: an undone slide takes him back to where he waited for it.
    /// </summary>
    public void PutBack(waypoint w, Quaternion rotation)
    {
        if (player is null) return;
        m_isMoving = m_isRunning = m_isSlow = m_isMenuSlow = false;
        onLadder = onTopLadder = false;
        isRunningToTheExit = false;
        currentDestination = null;
        ClearPath();
        pathLine.Clear();
        LeaveWaypoint();
        m_waypoint = w;
        w.hasPlayer = true;
        player.Transform.Position = w.NodePosition + playerOffset;
        player.Transform.Rotation = rotation;
        if (playerRigidbody is not null) playerRigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Drops the adventurer straight down; level content may call it by name.</summary>
    public void MakePlayerFall()
    {
        if (playerRigidbody is null || playerCollider is null) return;
        playerRigidbody.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        playerRigidbody.UseGravity = true;
        playerCollider.IsTrigger = false;
        isGrounded = false;
        onLadder = false;
        m_isMoving = false;
        ClearPath();
        LeaveWaypoint();
        Invoke(nameof(Fall), 0.25f);
    }

    void Fall() => SetWalkTrigger(CharacterAnimation.Fall);

    static void HideNode(waypoint? w) => w?.node.SetActive(false);

    /// <summary>He is no longer on his waypoint: its node hides and it lets go of him.</summary>
    void LeaveWaypoint()
    {
        if (m_waypoint is null) return;
        HideNode(m_waypoint);
        m_waypoint.hasPlayer = false;
    }

    /// <summary>Turns the adventurer about the vertical axis to face a point at his own height.</summary>
    void TurnTowards(Vector3 point)
    {
        var own = player!.Transform.Position;
        player.Transform.LookAt(new Vector3(point.X, own.Y, point.Z));
    }
}
