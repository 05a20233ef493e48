using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The first-level guide. Once the tips have closed it switches the puzzle on and shows how to slide
/// <see cref="block"/> into its target cell ("1_1"); when the piece has settled there it locks it and shows where
/// to tap ("1_2"); when the adventurer is sent over it the hint hides ("end") and the piece is no longer a
/// destination; when the key has opened the door and walkways lead him there, the hint shows the way through it
/// ("1_2" again) and hides once he is sent there. The hint is the animated object <see cref="hint"/>, moved over the place it points at.
/// </summary>
public sealed class tuto : Behaviour
{
    /// <summary>Authored: the piece the player is to slide.</summary>
    public GameObject block = null!;
    /// <summary>Authored: where <see cref="block"/> settles, relative to its parent (the open cell at level start).</summary>
    public Vector3 target;
    /// <summary>Authored: the waypoint the door stands on.</summary>
    public waypoint waypointDoor = null!;
    /// <summary>Authored: the level's door, switched off when the key opens it.</summary>
    public GameObject door = null!;
    /// <summary>Authored: the hint, whose animator takes "1_1", "1_2" and "end".</summary>
    public GameObject hint = null!;
    public GameObject? infoPopup;
    public Animator? animator;
    public puzzleSlide? ps;
    public waypoint? waypointBlock;
    public pointAndClick? pac;
    /// <summary>The tips have gone.</summary>
    public bool canStart;
    public bool anim1, anim2, anim3, anim4;
    /// <summary>Where the hint stands for the way through the door.</summary>
    public Vector3 newPos;

    /// <summary>How far apart two positions may be and still count as the same.</summary>
    const float Settled = 1e-3f;
    /// <summary>The hint is smaller on screens narrower than 3:2.</summary>
    const float NarrowScale = 0.8f;

    protected override void Start()
    {
        infoPopup = World.Find(info.PopupName);
        animator = hint.GetComponentInChildren<Animator>();
        ps = puzzleSlide.instance;
        waypointBlock = block.GetComponent<waypoint>();
        pac = pointAndClick.instance;
        hint.Transform.Position = block.Transform.Position;
        newPos = waypointDoor.node.Transform.Position;
        float aspect = MathF.Round(World.MainCamera?.Aspect ?? 16f / 9f, 2);
        if (aspect < 1.5f) hint.Transform.LocalScale = new Vector3(NarrowScale);
        if (ps is not null) ps.canSlide = false;
        StartSequence(CheckCanStart());
    }

    IEnumerator CheckCanStart()
    {
        var wait = Wait.Seconds(0.1f);
        while (!canStart)
        {
            yield return wait;
            if (infoPopup is null || !infoPopup.ActiveInHierarchy) canStart = true;
        }
    }

    protected internal override void Update()
    {
        if (!canStart || ps is null || pac is null || waypointBlock is null || ps.isBusy) return;
        if (!anim1)
        {
            anim1 = true;
            ps.canSlide = true;
            animator?.SetTrigger(TutorialHintArt.Slide);
        }
        if (!anim2 && Vector3.Distance(block.Transform.LocalPosition, target) < Settled)
        {
            anim2 = true;
            hint.Transform.Position = block.Transform.Position;
            animator?.SetTrigger(TutorialHintArt.Tap);
            waypointBlock.isTutorialBlocked = true;
        }
        if (!anim1 || !anim2) return;
        if (!anim3 && SentOver(waypointBlock))
        {
            anim3 = true;
            animator?.SetTrigger(TutorialHintArt.End);
            waypointBlock.canBeDestination = false;
        }
        if (!anim3) return;
        // Until a way leads to the door the hint stays hidden: a tap there would take him nowhere.
        if (!anim4 && !door.ActiveInHierarchy && pac.CanReach(waypointDoor))
        {
            anim4 = true;
            hint.Transform.Position = newPos;
            animator?.SetTrigger(TutorialHintArt.Tap);
        }
        if (anim4 && SentOver(waypointDoor)) animator?.SetTrigger(TutorialHintArt.End);
    }

    /// <summary>He was sent to the waypoint, or along a path over it (a tap further on takes him there as well).</summary>
    bool SentOver(waypoint w) => pac!.currentDestination == w || pac.path.Contains(w);
}
