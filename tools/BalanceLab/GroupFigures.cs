namespace BalanceLab;

/// <summary>The figures of one map and strategy over its seeds.</summary>
public sealed class GroupFigures
{
    public GroupFigures(int map, string strategy, List<BattleResult> battles)
    {
        Map = map;
        Strategy = strategy;
        Battles = battles;
        Played = battles.Where(b => !b.Failed).ToList();
        var first = Played.FirstOrDefault();
        MapName = first?.MapName ?? "";
        MaxWave = first?.MaxWave ?? 0;
    }

    public int Map { get; }

    public string Strategy { get; }

    public string MapName { get; }

    public int MaxWave { get; }

    public List<BattleResult> Battles { get; }

    /// <summary>The battles that came to an outcome.</summary>
    public List<BattleResult> Played { get; }

    public int Won => Played.Count(b => b.Won);

    public int Lost => Played.Count(b => !b.Won);

    public int Failed => Battles.Count - Played.Count;

    /// <summary>Won over played (0 when none was played).</summary>
    public double WinRate => Played.Count == 0 ? 0 : (double)Won / Played.Count;

    public double Mean(Func<BattleResult, double> f) => Played.Count == 0 ? 0 : Played.Average(f);

    /// <summary>The wave most battles were lost in (the earliest of equals) and how many; (0, 0) when none was lost.</summary>
    public (int Wave, int Count) WorstWave
    {
        get
        {
            var lost = Played.Where(b => !b.Won).GroupBy(b => b.LostWave).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).FirstOrDefault();
            return lost == null ? (0, 0) : (lost.Key, lost.Count());
        }
    }

    /// <summary>Mean kills and damage per battle of a source.</summary>
    public (double Kills, double Damage) Source(string name) =>
        (Mean(b => b.Sources.TryGetValue(name, out var s) ? s.Kills : 0), Mean(b => b.Sources.TryGetValue(name, out var s) ? s.Damage : 0));

    /// <summary>Mean game seconds of wave <paramref name="wave"/> (from 1) over the battles that played it, or null.</summary>
    public double? WaveSeconds(int wave)
    {
        var times = Played.Where(b => b.WaveSeconds.Count >= wave).Select(b => (double)b.WaveSeconds[wave - 1]).ToList();
        return times.Count == 0 ? null : times.Average();
    }

    /// <summary>The mean over seeds of a series sampled every few seconds; an ended battle holds its last value.</summary>
    public double[] MeanSeries(Func<BattleResult, List<int>> series)
    {
        var all = Played.Select(series).Where(s => s.Count > 0).ToList();
        if (all.Count == 0)
        {
            return Array.Empty<double>();
        }

        var length = all.Max(s => s.Count);
        var mean = new double[length];
        for (var i = 0; i < length; i++)
        {
            mean[i] = all.Average(s => (double)s[Math.Min(i, s.Count - 1)]);
        }

        return mean;
    }
}
