/*
 * Holds the catalogue keys that the sound players pass to audioDatabase.Fill, and gathers them
 * into All. A new constant must also join All or an array it spreads, or the list misses it.
 */
namespace Quillhaven;

/// <summary>Every clip name the game asks the audio catalogue for; the clip tool makes one file for each.</summary>
public static class ClipNames
{
    public const string MainMusic = "1. Adventurer";
    public const string StoreMusic = "2. Dreamer";
    public const string GameOverMusic = "3. Journey Diaries";
    public const string EndSceneMusic = "8. Rookie";

    public const string Button = "btnSound";
    public const string ButtonBack = "btnBackSound";
    public const string PopupIn = "popupInSound";
    public const string PopupOut = "popupOutSound";
    /// <summary>
    /// Same key as CoinToDoor, so both sounds share one clip; All lists only CoinToDoor, since
    /// adding this too would repeat the name.
    /// </summary>
    public const string Chime = "coinToDoor";

    public const string Spikes = "spikesSound";
    public const string SpikesBlood = "spikesBloodSound";
    public const string ArrowWoosh = "Arrow_woosh";
    public const string ArrowHit = "arrowHit";
    public const string ArrowHitPlayer = "arrowHitPlayer";
    public const string CoinPickup = "coinPickup";
    public const string CoinToDoor = "coinToDoor";
    public const string DoorOpen = "doorOpen";
    public const string Slide = "slideSound";
    public const string Footstep = "footstep";
    public const string CharacterSelect = "charSelect";

    /// <summary>
    /// Order matters: levelAudioManager indexes this by temple number minus one, so temple 3 reads
    /// index 2, "temple3".
    /// </summary>
    public static readonly string[] TempleAmbience = ["temple1", "temple2", "temple3", "temple4"];

    public static readonly string[] Intro =
        ["seagull_sqeak_1", "seagull_sqeak_2", "seagullHitSound", "propeller_flyby", "propeller_loop", "Wind-Breeze_Loop"];

    /// <summary>
    /// Must stay above All, as must the two arrays before it: static fields initialise in textual
    /// order, so All would otherwise spread a null array.
    /// </summary>
    public static readonly string[] Music = [MainMusic, StoreMusic, GameOverMusic, EndSceneMusic];

    /// <summary>Each name once.</summary>
    public static readonly string[] All =
    [
        .. Music,
        Button, ButtonBack, PopupIn, PopupOut,
        Spikes, SpikesBlood, ArrowWoosh, ArrowHit, ArrowHitPlayer, CoinPickup, CoinToDoor, DoorOpen, Slide,
        .. TempleAmbience,
        Footstep, CharacterSelect,
        .. Intro,
    ];
}
