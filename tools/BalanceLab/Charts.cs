/*
 * Turns a finished LabReport into PNG charts: one bar chart of win rates, then two line charts for
 * each map. WriteAll fixes the list of strategies once and hands it to both drawing methods. A
 * strategy's index in that list decides its colour, its bar's place and its line's width, so it
 * looks the same in each chart.
 */
using ScottPlot;
using Color = ScottPlot.Color;

namespace BalanceLab;

/// <summary>The report's charts: win rate per map and strategy, and per map the egg's health and the coins over time.</summary>
public static class Charts
{
    private const int Width = 1000;
    private const int Height = 520;

    public static void WriteAll(LabReport report, string dir)
    {
        var strategies = report.Groups.Select(g => g.Strategy).Distinct().ToList();
        WinRate(report, strategies, Path.Combine(dir, "win-rate.png"));
        foreach (var m in report.Maps)
        {
            var groups = report.Groups.Where(g => g.Map == m).ToList();
            var name = groups.FirstOrDefault()?.MapName ?? "";
            // The mean runs as long as the group's longest battle, and shorter battles hold their
            // last value, so a line's tail can be flat.
            OverTime(groups, strategies, g => g.MeanSeries(b => b.EggSeries), $"Map {m} ({name}): egg health over time, mean of the seeds", "egg health",
                Path.Combine(dir, $"egg-health-map{m}.png"));
            OverTime(groups, strategies, g => g.MeanSeries(b => b.CoinSeries), $"Map {m} ({name}): coins over time, mean of the seeds", "coins",
                Path.Combine(dir, $"coins-map{m}.png"));
        }
    }

    /// <summary>
    /// The name must be in the list, as IndexOf gives -1 otherwise. The palette has ten colours, so
    /// an eleventh strategy repeats the first one's.
    /// </summary>
    private static Color ColourOf(List<string> strategies, string s) => new ScottPlot.Palettes.Category10().GetColor(strategies.IndexOf(s));

    private static void WinRate(LabReport report, List<string> strategies, string path)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<(double, string)>();
        // The extra slot is the gap between maps: three strategies give 4, so bars stand at 0, 1,
        // 2, then 4, 5, 6.
        var perMap = strategies.Count + 1;
        for (var i = 0; i < report.Maps.Count; i++)
        {
            var m = report.Maps[i];
            for (var j = 0; j < strategies.Count; j++)
            {
                var g = report.Group(m, strategies[j]);
                if (g == null)
                {
                    // The slot stays empty; the other bars keep their places because positions
                    // come from j.
                    continue;
                }

                bars.Add(new Bar
                {
                    Position = i * perMap + j,
                    Value = g.WinRate * 100,
                    FillColor = ColourOf(strategies, strategies[j]),
                    Label = $"{g.WinRate * 100:0}%",
                });
            }

            // Centres the label under its bars; dividing by 2.0 keeps the half, so two strategies
            // give 0.5.
            ticks.Add((i * perMap + (strategies.Count - 1) / 2.0, $"map {m}"));
        }

        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 11;
        foreach (var s in strategies)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = s, FillColor = ColourOf(strategies, s) });
        }

        plot.Axes.Bottom.SetTicks(ticks.Select(t => t.Item1).ToArray(), ticks.Select(t => t.Item2).ToArray());
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        // The room above 100 is for the label on a full bar.
        plot.Axes.SetLimitsY(0, 112);
        plot.Axes.SetLimitsX(-1, report.Maps.Count * perMap - 1);
        plot.Title("Win rate per map and strategy");
        plot.YLabel("battles won (%)");
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    private static void OverTime(List<GroupFigures> groups, List<string> strategies, Func<GroupFigures, double[]> series, string title, string axis, string path)
    {
        var plot = new Plot();
        foreach (var g in groups)
        {
            var ys = series(g);
            // MeanSeries is empty when no battle of the group came to an outcome; the group then
            // gets no line or legend entry.
            if (ys.Length == 0)
            {
                continue;
            }

            // Sample 12 lands at 60 seconds, so the spacing must match the rate at which BattleRun
            // samples.
            var xs = Enumerable.Range(0, ys.Length).Select(i => i * (double)BattleRun.SampleSeconds).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            // Failed battles are left out of the second number.
            line.LegendText = $"{g.Strategy} ({g.Won}/{g.Played.Count} won)";
            line.MarkerSize = 0;
            // Earlier strategies are drawn wider, so a line under a later one that follows it still shows.
            line.LineWidth = 2f + 3f * (strategies.Count - 1 - strategies.IndexOf(g.Strategy));
            line.Color = ColourOf(strategies, g.Strategy);
        }

        plot.Title(title);
        plot.XLabel("game seconds from the start of the battle");
        plot.YLabel(axis);
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }
}
