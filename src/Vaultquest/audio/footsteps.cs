using System.Collections;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The step sound of a character model, played on each "FootStep" event of its walk, run and climb. In a level
/// the steps fade out once the level has ended; in the character screen the models walk silently.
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

    protected override void Start()
    {
        a = GetComponent<AudioSource>();
        audioDatabase.Fill(a, ClipNames.Footstep);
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

    /// <summary>The animation event of a step: the sound starts again from its beginning.</summary>
    public void FootStep()
    {
        if (a is null || World.Scenes.ActiveName == SceneNames.CharacterSelect) return;
        a.Play();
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
