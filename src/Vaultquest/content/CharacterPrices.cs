namespace Quillhaven;

/// <summary>
/// What each character costs in golden skulls, by character number. Each congratulation of the level-complete screen
/// opens something: greta at the first skull, the arctic outfits at 10, the jungle outfits at 25 and the golden
/// ones at 60. A price of <see cref="Free"/> needs no skulls at all.
/// </summary>
public static class CharacterPrices
{
    public const int Free = 1000;

    static readonly int[] Prices = [0, 10, 25, 60, 1, 10, 25, 60, Free, Free];

    public static IReadOnlyList<int> All => Prices;

    public static int Of(int character) => Prices[character];

    /// <summary>The current character, a free one, or one the player's golden skulls pay for.</summary>
    public static bool IsAvailable(int character) =>
        character == GameManager.CurrentCharacter || Prices[character] == Free || GameManager.TotalGoldenSkulls >= Prices[character];
}
