using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// A column computed from a benchmark's own figures (nanoseconds per operation): the ratios the goals are stated in.
/// </summary>
internal sealed class FigureColumn : IColumn
{
    private readonly Func<Summary, BenchmarkCase, string> value;

    public FigureColumn(string name, string legend, Func<Summary, BenchmarkCase, string> value)
    {
        ColumnName = name;
        Legend = legend;
        this.value = value;
    }

    public string Id => nameof(FigureColumn) + "." + ColumnName;

    public string ColumnName { get; }

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend { get; }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => value(summary, benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => value(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>A percentile of the per-operation times, in milliseconds.</summary>
    public static FigureColumn Percentile(int p) => new("P" + p + " ms", p + "th percentile of the time of one operation",
        (s, c) => s[c]?.ResultStatistics is { } st ? (st.Percentiles.Percentile(p) / 1e6).ToString("0.000") : "-");

    /// <summary>How many times faster than real time an operation covering <paramref name="gameSeconds"/> runs.</summary>
    public static FigureColumn RealTime(double gameSeconds) => new("x real time", "game time covered / mean time taken",
        (s, c) => s[c]?.ResultStatistics is { } st ? (gameSeconds * 1e9 / st.Mean).ToString("0.0") : "-");

    /// <summary>This case's median over the median of the case whose parameter <paramref name="param"/> is <paramref name="baseValue"/>.</summary>
    public static FigureColumn VersusParam(string param, object baseValue) => new("vs " + param + "=" + baseValue,
        "median over the median at " + param + " = " + baseValue,
        (s, c) =>
        {
            var mine = s[c]?.ResultStatistics;
            var others = s.BenchmarksCases.Where(b => b.Descriptor == c.Descriptor && Equals(b.Parameters[param], baseValue));
            var theirs = others.Select(b => s[b]?.ResultStatistics).FirstOrDefault(x => x != null);
            return mine != null && theirs != null ? (mine.Median / theirs.Median).ToString("0.00") : "-";
        });
}
