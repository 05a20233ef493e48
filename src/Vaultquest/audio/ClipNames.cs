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
    /// <summary>A flame thrower's flame swinging round to each side.</summary>
    public const string FlameBurst = "flameBurst";
    public const string ArrowHit = "arrowHit";
    public const string ArrowHitPlayer = "arrowHitPlayer";
    public const string CoinPickup = "coinPickup";
    public const string CoinToDoor = "coinToDoor";
    public const string DoorOpen = "doorOpen";
    public const string Slide = "slideSound";
    /// <summary>A sliding piece grinding over the floor while it moves (a loop), and its thud as it settles.</summary>
    public const string PieceGrind = "pieceGrind";
    public const string PieceThud = "pieceThud";
    /// <summary>Steps on the floor and on a ladder's rungs, a few of each so that no two steps in a row sound alike.</summary>
    public static readonly string[] Footsteps = ["footstep1", "footstep2", "footstep3", "footstep4"];
    public static readonly string[] LadderSteps = ["ladderStep1", "ladderStep2", "ladderStep3"];
    public const string CharacterSelect = "charSelect";

    /// <summary>
    /// Order matters: levelAudioManager indexes this by temple number minus one, so temple 3 reads
    /// index 2, "temple3".
    /// </summary>
    public static readonly string[] TempleAmbience = ["temple1", "temple2", "temple3", "temple4"];

    /// <summary>Per temple, the one-shots that sound now and then over its bed: drops, gusts, bubbles, embers.</summary>
    public static readonly string[][] AmbienceLayers =
    [
        ["temple1_drip1", "temple1_drip2", "temple1_drip3", "temple1_drip4"],
        ["temple2_gust1", "temple2_gust2", "temple2_gust3"],
        ["temple3_bubbles1", "temple3_bubbles2", "temple3_bubbles3", "temple3_bubbles4"],
        ["temple4_embers1", "temple4_embers2", "temple4_embers3", "temple4_embers4"],
    ];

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
        Spikes, SpikesBlood, ArrowWoosh, FlameBurst, ArrowHit, ArrowHitPlayer, CoinPickup, CoinToDoor, DoorOpen, Slide,
        PieceGrind, PieceThud,
        .. TempleAmbience,
        .. AmbienceLayers.SelectMany(layers => layers),
        .. Footsteps, .. LadderSteps, CharacterSelect,
        .. Intro,
    ];
}
