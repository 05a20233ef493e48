/*
 * Fills summary cells with the figures that a drawn benchmark's cleanup leaves in the static
 * FrameFigures, so a cell has a value only if the benchmark ran in this same process.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quillhaven.Bench;

/// <summary>A summary column with a figure of the benchmark's last frame, such as its draw calls.</summary>
sealed class FrameFigureColumn(string name, string legend, Func<FrameFigures.Entry, int> pick) : IColumn
{
    /// <summary>
    /// The name keeps columns of this one type apart, as in "FrameFigureColumn.Draw calls".
    /// </summary>
    public string Id => $"{nameof(FrameFigureColumn)}.{name}";
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        int level = benchmarkCase.Parameters["Level"] is int l ? l : 0;
        // The type's name must match the key given to Record, such as "DrawnFrame" with level 2; a
        // pair never recorded shows "-".
        return FrameFigures.Find(benchmarkCase.Descriptor.Type.Name, level) is { } entry ? pick(entry).ToString() : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
