using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The level's sliding puzzle. The player grabs a piece next to the open spot and drags it along the one axis
/// that leads there; on release it settles into the open spot (a move) or back into its own cell. After every
/// settling the walkway graph is rebuilt. On a desktop the mouse is the pointer, on a phone or tablet the first
/// finger. Other behaviours reach it through <c>instance</c>.
/// </summary>
public sealed class puzzleSlide : WorldSingleton<puzzleSlide>
{
    const int PickLayerMask = 1 << waypoint.WalkableLayer;
    const float PickLength = 100f;
    /// <summary>dx + dz below this: the piece is an orthogonal neighbour of the open spot (cells are 2 apart).</summary>
    const float NeighbourReach = 3f;
    const float ArrivalDistance = 0.05f;
    /// <summary>Positions closer than 0.00001 count as the same, as the engine's vector comparison has it.</summary>
    const float SamePositionSquared = 1e-10f;
    /// <summary>Pixels a press on a piece that cannot slide may move before it counts as a drag (a tap's slack).</summary>
    const float RefusedDragSlack = 2.5f;

    /// <summary>Authored: the movable pieces. Only these can be grabbed; the fixed walkways share their tag and layer.</summary>
    public List<GameObject> blocks = [];
    /// <summary>The waypoint of each entry of <see cref="blocks"/>, filled when the level starts.</summary>
    public List<waypoint> wpList = [];
    /// <summary>Authored: the marker that stands in the open spot; it moves with the open spot.</summary>
    public GameObject? openSpotObject;
    /// <summary>Authored: the adventurer must stand this close to the open spot for a grab.</summary>
    public float nearDistance;
    /// <summary>Authored: the level's trigger zone, or none.</summary>
    public playerTrigger? m_playerTrigger;
    public float playerTriggerDelay;
    /// <summary>Authored: the level's key, or none.</summary>
    public coin? m_coin;
    public bool coinEndsInteraction;
    /// <summary>The position of each entry of <see cref="blocks"/> at level start.</summary>
    public List<Vector3> blocksOriginalPos = [];
    /// <summary>A piece is being dragged or is settling.</summary>
    public bool isBusy;
    /// <summary>Grabs are accepted.</summary>
    public bool canSlide;
    /// <summary>The released piece is settling.</summary>
    public bool lerp;
    public float speed = 2f;

    bool blockReturnsToSameSpot;
    GameObject? block;
    Vector3 openSpot;
    Vector3 lerpPosition;
    double startTime;
    float journeyLength = 2.6f;
    bool canDrag;
    bool dragHorizontal;
    Vector3 offset;
    Vector3 origin;
    Vector3 blockScreenSpace;
    Vector3 curScreenSpace;
    pointAndClick? pac;
    Ray ray;
    RaycastHit hit;
    Touch touch;
    // A press on a piece that cannot slide: if the pointer then drags, the piece shakes with a dull knock.
    GameObject? refused;
    Vector2 refusedAt;

    /// <summary>World position of the open spot.</summary>
    public Vector3 OpenSpot => openSpot;
    /// <summary>The piece being dragged or settling, or none.</summary>
    public GameObject? Block => block;
    /// <summary>A drag is in progress.</summary>
    public bool IsDragging => canDrag;

    protected override void Start()
    {
        GameManager.curMoves = 0;
        GameManager.hintTaken = false;
        GameManager.maxMoves = moves.instance?.maxMoves ?? 0;
        UIplay.instance?.HandleSettingsAtStart();
        if (m_playerTrigger is not null) m_playerTrigger.delay = playerTriggerDelay;
        if (m_coin is not null) m_coin.endInteraction = coinEndsInteraction;
        pac = pointAndClick.instance;
        foreach (var piece in blocks)
        {
            if (piece.GetComponent<waypoint>() is { } w) wpList.Add(w);
            blocksOriginalPos.Add(piece.Transform.Position);
        }
        if (openSpotObject is null) World.Log.Warning("Level content: the puzzle has no open spot marker");
        else openSpot = openSpotObject.Transform.Position;
    }

    protected internal override void Update()
    {
        if (pac is null) return;
        if (canSlide && pac.canInteract) CheckPointer();
        if (refused is not null) WatchRefusedDrag();
        if (canDrag) DragPiece();
        if (lerp && block is not null) LerpToPos();
    }

    /// <summary>True when the adventurer stands within <see cref="nearDistance"/> of the open spot.</summary>
    public bool PlayerNear() =>
        pac?.player is { } player && Vector3.Distance(player.Transform.Position, openSpot) <= nearDistance;

    bool UsesMouse => !TapPointer.UsesTouch(World);

    Vector2 Pointer => UsesMouse ? World.Input.MousePosition : touch.Position;

    /// <summary>A press of the <see cref="TapPointer"/> near the open spot may grab a piece; a press on a button of the overlay is the button's.</summary>
    void CheckPointer()
    {
        var pointer = TapPointer.Read(World, ref touch);
        if (!pointer.Pressed || lerp || canDrag) return;
        if (UsesMouse && World.Ui.IsPointerOverUi) return;
        RaycastAtInputPos(pointer.Position);
    }

    /// <summary>Whether <paramref name="piece"/> (a piece of the puzzle, whose waypoint is <paramref name="w"/>) may slide into the open spot now.</summary>
    bool CanSlide(GameObject piece, waypoint w)
    {
        var position = piece.Transform.Position;
        float dx = MathF.Abs(position.X - openSpot.X);
        float dz = MathF.Abs(position.Z - openSpot.Z);
        return PlayerNear() && !w.hasPlayer && !w.isBlocked && !w.isTutorialBlocked && !w.isUnderWater && !pac!.path.Contains(w)
            && !pac.isRunningToTheExit && dx + dz < NeighbourReach;
    }

    /// <summary>The pad's grab: a piece of the puzzle that could slide now, while no other piece moves and the puzzle takes grabs.</summary>
    public bool CanSlideNow(GameObject piece) =>
        canSlide && pac is { canInteract: true } && !lerp && !canDrag && blocks.Contains(piece) && piece.GetComponent<waypoint>() is { } w && CanSlide(piece, w);

    /// <summary>Whether <paramref name="piece"/> lies next to the open spot on the side <paramref name="towards"/> points from it (a unit along x or z).</summary>
    public bool OpenSpotLies(GameObject piece, Vector3 towards) =>
        Vector3.Distance(piece.Transform.Position + towards * LevelGrid.Pitch, openSpot) < ArrivalDistance;

    /// <summary>The pad's slide: <paramref name="piece"/> settles into the open spot as a piece let go there does, one move.</summary>
    public void SlideIn(GameObject piece)
    {
        if (!CanSlideNow(piece)) return;
        block = piece;
        origin = piece.Transform.Position;
        startTime = World.Time.Time;
        journeyLength = Vector3.Distance(origin, openSpot);
        lerpPosition = openSpot;
        SlideUndo.instance?.Remember(piece, origin);
        openSpot = origin;
        if (openSpotObject is not null) openSpotObject.Transform.Position = origin;
        isBusy = true;
        lerp = true;
    }

    /// <summary>The pad's refused slide: the piece's look shakes with a dull knock.</summary>
    public void Refuse(GameObject piece)
    {
        var toward = openSpot - piece.Transform.Position;
        toward.Y = 0;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitX;
        // Its look shakes, towards the open spot where it would have gone; the piece itself keeps its cell.
        Shaker.Shake(LookOf(piece), 0.07f, Vector3.Transform(toward, Quaternion.Inverse(piece.Transform.Rotation)));
        sfxManager.instance?.PlayDullSound();
    }

    /// <summary>A press that could not grab its piece and then moves past a tap's slack was meant as a slide: the piece says no.</summary>
    void WatchRefusedDrag()
    {
        var pointer = World.Input.Pointer(!UsesMouse);
        if (!pointer.Held && !pointer.Pressed)
        {
            refused = null;
            return;
        }
        if (Vector2.Distance(pointer.Position, refusedAt) <= RefusedDragSlack) return;
        var piece = refused!;
        refused = null;
        Refuse(piece);
    }

    void RaycastAtInputPos(Vector2 screen)
    {
        if (World.MainCamera is not { } camera) return;
        ray = camera.ScreenPointToRay(new Vector3(screen, 0));
        if (!World.Physics.Raycast(ray, out hit, PickLength, PickLayerMask)) return;
        var piece = hit.GameObject;
        if (!hit.Collider.CompareTag(waypoint.WalkableTag) || piece.GetComponent<waypoint>() is not { } w || !blocks.Contains(piece)) return;
        var position = piece.Transform.Position;
        float dx = MathF.Abs(position.X - openSpot.X);
        float dz = MathF.Abs(position.Z - openSpot.Z);
        if (!CanSlide(piece, w))
        {
            // A press alone is also a tap on the walkways; only a drag says the player meant to slide it.
            refused = piece;
            refusedAt = screen;
            return;
        }

        block = piece;
        origin = position;
        blockScreenSpace = camera.WorldToScreenPoint(origin);
        offset = origin - camera.ScreenToWorldPoint(new Vector3(Pointer, blockScreenSpace.Z));
        dragHorizontal = dx > dz;
        canDrag = true;
        PointerActions.Record(World, PointerActions.Grab, screen, piece.Name);
    }

    void DragPiece()
    {
        isBusy = true;
        var piece = block!;
        if (World.MainCamera is { } camera)
        {
            curScreenSpace = new Vector3(Pointer, blockScreenSpace.Z);
            var p = camera.ScreenToWorldPoint(curScreenSpace) + offset;
            var position = piece.Transform.Position;
            if (dragHorizontal) position.X = ClampBetween(p.X, origin.X, openSpot.X);
            else position.Z = ClampBetween(p.Z, origin.Z, openSpot.Z);
            piece.Transform.Position = position;
        }
        if (!Released()) return;

        var at = piece.Transform.Position;
        canDrag = false;
        PointerActions.Record(World, PointerActions.Drag, Pointer, piece.Name);
        dragHorizontal = false;
        if (Vector3.DistanceSquared(at, origin) < SamePositionSquared)
        {
            block = null;
            isBusy = false;
            return;
        }
        startTime = World.Time.Time;
        float toOrigin = Vector3.Distance(at, origin);
        float toOpenSpot = Vector3.Distance(at, openSpot);
        if (toOrigin < toOpenSpot)
        {
            journeyLength = toOrigin;
            blockReturnsToSameSpot = true;
            lerpPosition = origin;
        }
        else
        {
            journeyLength = toOpenSpot;
            lerpPosition = openSpot;
            SlideUndo.instance?.Remember(piece, origin);
            openSpot = origin;
            if (openSpotObject is not null) openSpotObject.Transform.Position = origin;
        }
        lerp = true;
    }

    bool Released() => UsesMouse
        ? World.Input.GetMouseButtonUp(0)
        : touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    void LerpToPos()
    {
        var piece = block!;
        var position = piece.Transform.Position;
        if (Vector3.Distance(position, lerpPosition) < ArrivalDistance)
        {
            piece.Transform.Position = lerpPosition;
            isBusy = false;
            lerp = false;
            block = null;
            pac!.SetConnectedWaypoints();
            if (!blockReturnsToSameSpot)
            {
                GameManager.curMoves++;
                UIplay.instance?.SetMovesIndicator(GameManager.maxMoves - GameManager.curMoves);
            }
            blockReturnsToSameSpot = false;
            return;
        }
        float fraction = Math.Clamp((float)(World.Time.Time - startTime) * speed / journeyLength, 0f, 1f);
        piece.Transform.Position = Vector3.Lerp(position, lerpPosition, fraction);
    }

    /// <summary>
    /// Glides <paramref name="piece"/> from its cell back to <paramref name="cell"/>, the open spot, which then becomes
    /// the cell it leaves: an undone slide. It settles as a piece let go near its own cell does, counting no move.
    /// </summary>
    internal void SlideBack(GameObject piece, Vector3 cell)
    {
        var at = piece.Transform.Position;
        openSpot = at;
        if (openSpotObject is not null) openSpotObject.Transform.Position = at;
        block = piece;
        lerpPosition = cell;
        startTime = World.Time.Time;
        journeyLength = MathF.Max(Vector3.Distance(at, cell), ArrivalDistance);
        blockReturnsToSameSpot = true;
        isBusy = true;
        lerp = true;
    }

    static GameObject LookOf(GameObject piece) => piece.Transform.Find(LevelArt.LookName)?.GameObject ?? piece;

    static float ClampBetween(float value, float a, float b) => Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
}
