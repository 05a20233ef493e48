/*
 * Keeps a fixed table of ten outfits and hands them out by index. The colours become materials in
 * CharacterArt, while the flags and the two enums decide which shapes it adds. The table is built
 * once, when the type is initialised, and its records have init-only properties, so models of the
 * same character share one instance.
 */
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>What one of the ten characters wears: colours of each part and the pieces that shape the silhouette.</summary>
public sealed record CharacterLook(
    string Name,
    bool Heroine,
    Color Skin,
    Color Hair,
    Color Top,
    Color Legs,
    Color Boots,
    Color Accent,
    CharacterLook.Headwear Hat,
    CharacterLook.Neckwear Neck,
    bool ShortSleeves = false,
    bool Shorts = false,
    bool Fur = false,
    bool Golden = false,
    bool Bandaged = false,
    bool Robe = false)
{
    /// <summary>
    /// Crown also changes the hair under it, from a ponytail to long panels.
    /// </summary>
    public enum Headwear { None, Fedora, FurHat, PithHelmet, Headband, Crown }
    public enum Neckwear { None, Neckerchief, Scarf, Collar }

    /// <summary>
    /// Has to equal the number of entries in Looks: a larger value lets For index past the end, a
    /// smaller one makes the last looks unreachable.
    /// </summary>
    public const int Count = 10;

    /// <summary>The look of character <paramref name="index"/> (0 to 9; others are clamped).</summary>
    public static CharacterLook For(int index) => Looks[Math.Clamp(index, 0, Count - 1)];

    /// <summary>
    /// The casts keep the low eight bits in an unchecked context, so 256 would turn into 0; keep
    /// the parts within 0 to 255.
    /// </summary>
    static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>
    /// Static fields are initialised in the order they are written, so both shared colours must
    /// stay above Looks.
    /// </summary>
    static readonly Color FairSkin = Rgb(244, 196, 160);
    /// <summary>
    /// Golden looks use it for skin and hair alike, and that equality makes the head go without
    /// hair.
    /// </summary>
    static readonly Color GoldSuit = Rgb(255, 204, 64);

    /// <summary>
    /// The position is the character's index, so reordering the entries changes which model a given
    /// number builds.
    /// </summary>
    static readonly CharacterLook[] Looks =
    [
        new("toby", false, FairSkin, Rgb(110, 66, 34), Top: Rgb(206, 176, 118), Legs: Rgb(112, 84, 56), Boots: Rgb(78, 50, 30), Accent: Rgb(196, 40, 36),
            Hat: Headwear.Fedora, Neck: Neckwear.Neckerchief),
        new("toby arctic", false, FairSkin, Rgb(110, 66, 34), Top: Rgb(52, 116, 196), Legs: Rgb(70, 76, 92), Boots: Rgb(60, 44, 34), Accent: Rgb(236, 236, 232),
            Hat: Headwear.FurHat, Neck: Neckwear.Scarf, Fur: true),
        new("toby jungle", false, FairSkin, Rgb(110, 66, 34), Top: Rgb(94, 130, 62), Legs: Rgb(196, 170, 112), Boots: Rgb(96, 66, 40), Accent: Rgb(232, 222, 190),
            Hat: Headwear.PithHelmet, Neck: Neckwear.None, ShortSleeves: true, Shorts: true),
        new("golden toby", false, GoldSuit, GoldSuit, Top: GoldSuit, Legs: GoldSuit, Boots: GoldSuit, Accent: Rgb(200, 36, 40),
            Hat: Headwear.Fedora, Neck: Neckwear.Neckerchief, Golden: true),
        new("greta", true, Rgb(232, 178, 140), Rgb(164, 62, 30), Top: Rgb(40, 150, 150), Legs: Rgb(188, 156, 100), Boots: Rgb(104, 62, 36), Accent: Rgb(240, 196, 60),
            Hat: Headwear.Headband, Neck: Neckwear.None, ShortSleeves: true, Shorts: true),
        new("greta arctic", true, Rgb(232, 178, 140), Rgb(164, 62, 30), Top: Rgb(214, 86, 140), Legs: Rgb(84, 62, 110), Boots: Rgb(236, 232, 226), Accent: Rgb(250, 250, 246),
            Hat: Headwear.FurHat, Neck: Neckwear.Scarf, Fur: true),
        new("greta jungle", true, Rgb(232, 178, 140), Rgb(236, 196, 110), Top: Rgb(120, 120, 58), Legs: Rgb(176, 134, 84), Boots: Rgb(84, 56, 34), Accent: Rgb(222, 84, 40),
            Hat: Headwear.Headband, Neck: Neckwear.Neckerchief, ShortSleeves: true, Shorts: true),
        new("golden greta", true, GoldSuit, GoldSuit, Top: GoldSuit, Legs: GoldSuit, Boots: GoldSuit, Accent: Rgb(240, 140, 120),
            Hat: Headwear.Headband, Neck: Neckwear.None, Golden: true),
        new("the mummy", false, Rgb(214, 202, 170), Rgb(214, 202, 170), Top: Rgb(226, 214, 182), Legs: Rgb(214, 202, 170), Boots: Rgb(190, 176, 142), Accent: Rgb(120, 255, 140),
            Hat: Headwear.None, Neck: Neckwear.None, Bandaged: true),
        new("the temple's queen", true, Rgb(206, 150, 104), Rgb(30, 24, 30), Top: Rgb(238, 232, 214), Legs: Rgb(112, 40, 130), Boots: Rgb(214, 170, 60), Accent: Rgb(232, 184, 48),
            Hat: Headwear.Crown, Neck: Neckwear.Collar, Robe: true),
    ];
}
