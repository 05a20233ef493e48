using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The adventurer's life in a level, beside the controller that walks him (<see cref="pointAndClick"/>, on the
/// same object): the parachute landing the first time he stands on a walkway, a death with its red flash, its
/// animation and the level's reload, drowning, and in the water temple the crocodiles that turn on him after it.
/// The controller's <c>KillPlayer</c> comes here. The level builder adds it before the controller, so each frame
/// it looks at him before the controller reads the pointer: a death takes that frame's tap.
/// </summary>
public sealed class AdventurerLife : Behaviour
{
    static readonly Func<GameObject, Vector3> PositionOf = o => o.Transform.Position;

    /// <summary>Authored: the red screen flash of a death, played by its trigger "play".</summary>
    public Animator? redFlash;
    /// <summary>Authored: the parachute of the landing at level start, played by its trigger "play".</summary>
    public Animator? parachute;
    /// <summary>Authored in the water temple: the object whose direct children are the crocodiles.</summary>
    public GameObject? crocPool;
    UIplay? userinterface;
    pointAndClick pac = null!;
    /// <summary>The crocodiles, in child order, gathered 0.1 s after the level starts.</summary>
    readonly List<GameObject> crocs = [];
    GameObject? nearestCroc;
    bool hasLanded;
    bool crocAttack;
    bool crocsTurnedToPlayer;

    protected override void Awake() => pac = GetComponent<pointAndClick>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has an adventurer's life but no pointAndClick");

    protected override void Start()
    {
        userinterface = UIplay.instance;
        if (userinterface is null) World.Log.Warning("Level content: no UIplay; a death will not reload the level");
        if (redFlash is null) World.Log.Warning("Level content: no red flash; a death shows none");
        if (parachute is null) World.Log.Warning("Level content: no parachute; the landing shows none");
        if (new LevelNumber(GameManager.GetCurLvl()).HasCrocodiles) StartSequence(GatherCrocodiles());
    }

    protected internal override void Update()
    {
        if (pac.player is not { } player) return;
        CheckLanding();
        CheckDrowning(player);
    }

    /// <summary>
    /// Kills the adventurer by the death of that name: "arrow", "spikes", "fire" or "water". Another name
    /// stops him where he stands, with no animation and no reload.
    /// </summary>
    public void KillPlayer(string reason)
    {
        var death = Death.Named(reason);
        if (death is null && !pac.endOfGame) World.Log.Warning($"KillPlayer : no death '{reason}'; the adventurer only stops");
        Die(death);
    }

    /// <summary>Kills the adventurer; ignored once the level has ended. The level reloads after the death's delay.</summary>
    public void KillPlayer(Death death) => Die(death);

    void Die(Death? death)
    {
        if (pac.endOfGame) return;
        redFlash?.SetTrigger(Animations.Play);
        pac.StopForGood();
        if (death is null) return;
        pac.PlayerAnimator?.SetTrigger(death.Trigger);
        if (userinterface is null) return;
        // The cause stays on screen until the fade has covered it.
        userinterface.ShowMessage(StringData.GetStringByLanguage(death.Caption, false), death.ReloadDelay + 1f);
        StartSequence(userinterface.ReloadScene(death.ReloadDelay));
    }

    /// <summary>The first frame he stands on a walkway, the parachute plays and goes.</summary>
    void CheckLanding()
    {
        if (parachute is null || !pac.IsOnGround || hasLanded) return;
        hasLanded = true;
        StartSequence(Landing(parachute));
    }

    static IEnumerator Landing(Animator parachute)
    {
        parachute.SetTrigger(PropAnimations.Play);
        yield return Wait.Seconds(0.5f);
        parachute.GameObject.SetActive(false);
    }

    /// <summary>Below the water line he drowns, and the crocodiles come; once, even after the level has ended.</summary>
    void CheckDrowning(GameObject player)
    {
        if (player.Transform.Position.Y >= 0 || crocAttack) return;
        KillPlayer(Death.Water);
        StartSequence(CrocodileAttack(player));
        crocAttack = true;
    }

    IEnumerator GatherCrocodiles()
    {
        yield return Wait.Seconds(0.1f);
        if (crocPool is null)
        {
            World.Log.Warning("Level content: no crocodiles' pool; a drowning finds no crocodile");
            yield break;
        }
        foreach (var child in crocPool.Transform.Children) crocs.Add(child.GameObject);
    }

    /// <summary>They stop swimming, the nearest attacks, and all turn to face him, a little each frame.</summary>
    IEnumerator CrocodileAttack(GameObject player)
    {
        var turned = new bool[crocs.Count];
        foreach (var c in crocs) c.GetComponent<croc>()?.DisableSwimming();
        if (nearestCroc is null)
        {
            if (crocs.Count >= 2) NearnessSort.Sort(crocs, player.Transform.Position, PositionOf);
            if (crocs.Count == 0) yield break;
            nearestCroc = crocs[0];
            nearestCroc.GetComponentInChildren<Animator>()?.SetTrigger(CrocodileAnimation.Attack);
        }
        while (!crocsTurnedToPlayer)
        {
            var target = player.Transform.Position;
            bool all = true;
            for (int i = 0; i < crocs.Count; i++)
            {
                var body = crocs[i].Transform;
                var wanted = new Vector3(target.X, body.Position.Y, target.Z) - body.Position;
                var facing = MathEx.RotateTowards(body.Forward, wanted, 4f * World.Time.DeltaTime);
                if (facing.LengthSquared() > 1e-12f) body.Rotation = MathEx.LookRotation(facing, Vector3.UnitY);
                if (MathEx.Angle(wanted, body.Forward) < 0.1f) turned[i] = true;
                all &= turned[i];
            }
            crocsTurnedToPlayer = all;
            yield return null;
        }
    }
}
