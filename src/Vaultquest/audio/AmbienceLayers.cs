using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The one-shots over a temple's ambience: drops of water in the temple of insight, gusts in the temple of wits,
/// bubbles in the tomb of crocodiles, bursts of embers in the maze of fire. Each comes after a random wait, one of
/// its temple's clips (not the one before), at a random volume and pitch, all from the world's random numbers, so
/// the bed never repeats itself audibly. They follow the bed's fades and, like the traps, wait in game time.
/// </summary>
public sealed class AmbienceLayers : Behaviour
{
    /// <summary>Per temple, the shortest and longest wait between two layers, in seconds.</summary>
    static readonly (float Shortest, float Longest)[] Waits = [(1.2f, 4.5f), (3f, 8f), (0.8f, 3.5f), (1f, 4f)];
    const float PitchSpread = 0.1f;
    const float Softest = 0.5f;

    /// <summary>Sources the layers take turns on, so that one can ring out under the next.</summary>
    public List<AudioSource> sources = [];

    AudioClip?[] clips = [];
    (float Shortest, float Longest) wait;
    float untilNext;
    int last = -1, turn;

    protected override void Start()
    {
        int temple = new LevelNumber(GameManager.GetCurLvl()).Temple;
        clips = [.. ClipNames.AmbienceLayers[temple - 1].Select(audioDatabase.Clip)];
        wait = Waits[temple - 1];
        untilNext = World.Random.Range(wait.Shortest, wait.Longest);
    }

    protected internal override void Update()
    {
        if (sources.Count == 0 || clips.Length == 0 || levelAudioManager.instance is not { currentAudioSource: { } bed }) return;
        untilNext -= World.Time.DeltaTime;
        if (untilNext > 0) return;
        untilNext = World.Random.Range(wait.Shortest, wait.Longest);
        if (bed.Volume <= 0) return;

        int pick = World.Random.Range(0, clips.Length - 1);
        if (pick == last) pick = clips.Length - 1;
        last = pick;
        if (clips[pick] is not { } clip) return;
        var source = sources[turn];
        turn = (turn + 1) % sources.Count;
        source.Clip = clip;
        source.Volume = bed.Volume * World.Random.Range(Softest, 1f);
        source.Pitch = World.Random.Range(1 - PitchSpread, 1 + PitchSpread);
        source.Play();
    }
}
