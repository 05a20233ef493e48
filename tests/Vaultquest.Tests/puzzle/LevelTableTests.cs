/*
 * Runs the level table over the shipped levels, which must print no fault, and then over copies in
 * which one rule at a time is broken, which must print the fault of that rule. The broken cases
 * never touch a level file: they replace values in the finished rows and print the table again.
 * Each case name in BrokenRules is also what the switch chooses by, so the two must be changed
 * together.
 */
using Quillhaven.Tools;

namespace Quillhaven.Tests.Puzzle;

/// <summary>
/// The level tool's table over the shipped levels: the checks the whole game must pass and the design rules,
/// which are faults of the table. The rows are proven once for all the cases.
/// </summary>
public sealed class LevelTableTests
{
    /// <summary>
    /// The parallel query yields rows in no fixed order, so they are sorted by level afterwards.
    /// The tests find level n at index n - 1, which holds only while the levels are numbered from 1
    /// without gaps.
    /// </summary>
    static readonly Lazy<List<LevelRow>> shipped = new(() =>
        [.. Directory.EnumerateFiles(TestPaths.Levels, "*.json").Select(LevelFileReader.Read).AsParallel().Select(LevelRow.Of).OrderBy(r => r.Level)]);

    static (int Faults, string Text) Print(IReadOnlyList<LevelRow> rows)
    {
        var text = new StringWriter();
        int faults = LevelTable.Print(rows, TimeSpan.Zero, text);
        return (faults, text.ToString());
    }

    [Fact]
    public void The_shipped_levels_pass_every_check_and_design_rule_of_the_table()
    {
        var (faults, text) = Print(shipped.Value);
        // The printed table serves as the failure message, so a failing run shows which rule was
        // broken.
        Assert.True(faults == 0, text);
    }

    /// <summary>
    /// The second value is a piece of the sentence the table prints. The last one contains the
    /// number of shipped levels, 96, and has to change when levels are added or removed.
    /// </summary>
    public static TheoryData<string, string> BrokenRules() => new()
    {
        { "the key after one slide of level 30", "less than a third of their slides before or after the key: 30" },
        { "the greedy player finishing level 60", "the greedy player finishes 1 levels within their limit: 60" },
        { "level 49 solved as well without its red pieces", "49 introduces sinking" },
        { "level 36 with spikes beside its shooters", "36 should have shooters alone" },
        { "level 40 laid out as level 41", "levels 40, 41 share one layout" },
        { "the hazards ignored in every level", "the hazards change the fewest slides in only 0 of" },
        { "sinking tiles first on level 48", "sinking first appear on level 48, not on level 49" },
        { "no ladder or height anywhere", "only 0 of 96 levels have ladders or raised walkways" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_level_that_breaks_a_rule_is_a_fault_of_the_table(string broken, string fault)
    {
        // A copy of the shared list: Set replaces entries, and without the copy one case's broken
        // row would reach the others. The rows themselves are not altered, since "with" makes new
        // ones.
        var rows = shipped.Value.ToList();
        LevelRow Row(int level) => rows[level - 1];
        void Set(int level, LevelRow row) => rows[level - 1] = row;
        switch (broken)
        {
            case "the key after one slide of level 30": Set(30, Row(30) with { ToKey = 1 }); break;
            // Finishing with exactly the allowed moves still counts as within the limit.
            case "the greedy player finishing level 60": Set(60, Row(60) with { Greedy = new GreedyPlay(true, Row(60).Moves) }); break;
            case "level 49 solved as well without its red pieces": Set(49, Row(49) with { HazardBlind = Row(49).Fewest }); break;
            case "level 36 with spikes beside its shooters": Set(36, Row(36) with { Hazards = Row(36).Hazards | LevelHazards.Spikes }); break;
            case "level 40 laid out as level 41": Set(40, Row(40) with { Shape = Row(41).Shape }); break;
            case "the hazards ignored in every level": rows = [.. rows.Select(r => r with { HazardBlind = r.Fewest })]; break;
            case "no ladder or height anywhere": rows = [.. rows.Select(r => r with { Raised = false })]; break;
            // Takes the one name without a label, sinking tiles on level 48. A new name needs its
            // own case above, or it would land here.
            default: Set(48, Row(48) with { Hazards = Row(48).Hazards | LevelHazards.Sinking }); break;
        }
        var (faults, text) = Print(rows);
        Assert.True(faults > 0, text);
        // One change may break several rules at once, so only the expected sentence is looked for
        // and the number of faults is left open.
        Assert.Contains(fault, text, StringComparison.Ordinal);
    }
}
