using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The step sound of a character model, played on each "FootStep" event of its walk, run and climb: one of a few
/// steps on the floor, or on a ladder's rungs while he climbs, never the same one twice in a row, each a little
/// higher or lower and softer or louder (from the world's random numbers). In a level the steps fade out once the
/// level has ended; in the character screen the models walk silently.
/// </summary>
public sealed class footsteps : Behaviour
{
    /// <summary>Its own sound source, found on its object.</summary>
    public AudioSource? a;
    public float wantedVolume;
    /// <summary>Fade rate in volume per second.</summary>
    public float step = 0.5f;
    public bool canFade;
    public bool fading;

    const float PitchSpread = 0.08f;
    const float SoftestStep = 0.75f;

    AudioClip?[] floorSteps = [];
    AudioClip?[] ladderSteps = [];
    AudioClip? lastStep;
    Animator? animator;

    protected override void Start()
    {
        a = GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
        floorSteps = [.. ClipNames.Footsteps.Select(audioDatabase.Clip)];
        ladderSteps = [.. ClipNames.LadderSteps.Select(audioDatabase.Clip)];
        if (a is not null) a.Clip = floorSteps[0];
        canFade = World.Scenes.ActiveName == SceneNames.Play;
        wantedVolume = canFade ? 0.5f : 0.3f;
        if (a is not null) a.Volume = wantedVolume;
    }

    protected internal override void Update()
    {
        if (!canFade || fading || pointAndClick.instance is not { endOfGame: true }) return;
        fading = true;
        StartSequence(FadeOut());
    }

    /// <summary>The animation event of a step: the last step stops and the next one starts.</summary>
    public void FootStep()
    {
        if (a is null || World.Scenes.ActiveName == SceneNames.CharacterSelect) return;
        bool climbing = animator is not null && (animator.IsInState(CharacterAnimation.ClimbingUp) || animator.IsInState(CharacterAnimation.ClimbingDown));
        var steps = climbing ? ladderSteps : floorSteps;
        // Any step but the last one; a missing clip is a silent step.
        int pick = World.Random.Range(0, steps.Length - 1);
        if (steps[pick] == lastStep) pick = steps.Length - 1;
        lastStep = steps[pick];
        a.Stop();
        a.Pitch = World.Random.Range(1 - PitchSpread, 1 + PitchSpread);
        if (lastStep is not null) a.PlayOneShot(lastStep, World.Random.Range(SoftestStep, 1f));
    }

    IEnumerator FadeOut()
    {
        var source = a;
        if (source is null) yield break;
        while (source.Volume > 0f)
        {
            source.Volume -= step * World.Time.DeltaTime;
            yield return null;
        }
        source.Volume = 0f;
    }
}
