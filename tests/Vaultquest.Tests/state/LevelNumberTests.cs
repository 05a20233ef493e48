/*
 * Checks how a level number from 1 to 96 splits into a temple and a place within it, with the
 * first and last level of each temple as cases.
 */
namespace Quillhaven.Tests.State;

public sealed class LevelNumberTests
{
    [Theory]
    [InlineData(1, 1, 1, false, false, false)]
    [InlineData(24, 1, 24, false, false, true)]
    [InlineData(25, 2, 1, true, false, false)]
    [InlineData(48, 2, 24, true, false, true)]
    [InlineData(49, 3, 1, false, true, false)]
    [InlineData(72, 3, 24, false, true, true)]
    [InlineData(73, 4, 1, false, false, false)]
    [InlineData(96, 4, 24, false, false, true)]
    // A stray number reads as the nearest level.
    [InlineData(0, 1, 1, false, false, false)]
    [InlineData(97, 4, 24, false, false, true)]
    public void A_level_knows_its_temple_and_what_the_temple_holds(int n, int temple, int within, bool snow, bool crocodiles, bool endsTemple)
    {
        // Counting from 0 gives the split: for 48, 47 / 24 = 1 and 47 % 24 = 23, so temple 2,
        // level 24. Numbers outside 1 to 96 are clamped first.
        var level = new LevelNumber(n);
        Assert.Equal((temple, within, snow, crocodiles, endsTemple), (level.Temple, level.WithinTemple, level.HasSnow, level.HasCrocodiles, level.EndsTemple));
    }

    [Fact]
    public void Four_temples_share_the_levels()
    {
        Assert.Equal(LevelNumber.Count, LevelNumber.TempleCount * LevelNumber.PerTemple);
    }
}
