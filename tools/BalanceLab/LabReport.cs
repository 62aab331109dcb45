/*
 * Turns the finished battles of a run into two CSV tables, a Markdown page, charts and a short
 * terminal summary. The constructor sorts the results once into groups, one per map and strategy,
 * and fixes the source names and the number of wave columns; the writers then read only those and
 * the raw results. WriteAll makes the files, while ConsoleSummary returns text for the caller to
 * print. Verdict supplies the conclusions to both the Markdown and the terminal, so the two agree.
 * The small formatters at the end decide how numbers and messages look.
 */
using System.Globalization;
using System.Text;

namespace BalanceLab;

/// <summary>
/// The report of a run: <c>battles.csv</c> (a line per battle), <c>summary.csv</c> (a line per map and strategy),
/// <c>summary.md</c> and the charts. Nothing in it depends on the machine or the clock, so one seed gives one
/// report, line for line.
/// </summary>
public sealed class LabReport
{
    /// <summary>
    /// Numbers go through this culture because a decimal comma, as in 3,5 for 3.5, would split one
    /// CSV cell into two.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly List<BattleResult> results;
    /// <summary>
    /// The order of this list sets the order of rows and columns and breaks ties in the verdict, so
    /// it is more than a filter.
    /// </summary>
    private readonly List<string> strategies;
    /// <summary>
    /// Used only for the text "seeds 1-N"; the figures come from the battles in the results.
    /// </summary>
    private readonly int seeds;

    /// <summary>
    /// Maps must be set before Groups, whose query walks it. The lists are computed here once, so a
    /// result added to the list later would show in the battle rows but not in the groups.
    /// </summary>
    public LabReport(List<BattleResult> results, List<string> strategies, int seeds)
    {
        this.results = results;
        this.strategies = strategies;
        this.seeds = seeds;
        Maps = results.Select(r => r.Map).Distinct().OrderBy(m => m).ToList();
        // Pairs each map with each strategy, map first, and drops pairs that have no battles: 2
        // maps and 3 strategies give at most 6 groups. Battles inside a group are ordered by seed,
        // whatever order they finished in.
        Groups = (from m in Maps from s in strategies select new GroupFigures(m, s, results.Where(r => r.Map == m && r.Strategy == s).OrderBy(r => r.Seed).ToList()))
            .Where(g => g.Battles.Count > 0).ToList();
        // Ordinal order keeps the source columns in the same places on machines with different
        // languages.
        SourceNames = results.SelectMany(r => r.Sources.Keys).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        // A battle may have timed more waves than its MaxWave or fewer, so the larger counts: 10
        // and 11 give 11 columns. DefaultIfEmpty lets Max run on an empty result list, and the
        // outer Max then still leaves one wave column.
        MostWaves = Math.Max(1, results.Select(r => Math.Max(r.MaxWave, r.WaveSeconds.Count)).DefaultIfEmpty(0).Max());
    }

    public List<int> Maps { get; }

    /// <summary>
    /// In map order, then in the order of the strategy list; only pairs with at least one battle
    /// are here.
    /// </summary>
    public List<GroupFigures> Groups { get; }

    public List<string> SourceNames { get; }

    private int MostWaves { get; }

    /// <summary>
    /// Null when the pair has no battles, which callers show as "-" rather than as a rate of 0%.
    /// </summary>
    public GroupFigures Group(int map, string strategy) => Groups.FirstOrDefault(g => g.Map == map && g.Strategy == strategy);

    /// <summary>Maps that no strategy of the run won even once.</summary>
    public List<int> MapsWonByNone => Maps.Where(m => Groups.Where(g => g.Map == m).All(g => g.Won == 0)).ToList();

    /// <summary>
    /// The folder must exist already; LabCommand creates it just before the call. Files of the same
    /// names from an earlier run are overwritten. The charts go to the same folder because the
    /// Markdown links to them by bare file name.
    /// </summary>
    public void WriteAll(string dir)
    {
        File.WriteAllText(Path.Combine(dir, "battles.csv"), BattlesCsv());
        File.WriteAllText(Path.Combine(dir, "summary.csv"), SummaryCsv());
        File.WriteAllText(Path.Combine(dir, "summary.md"), Markdown());
        Charts.WriteAll(this, dir);
    }

    /// <summary>
    /// Header and cells are built separately and must keep the same order and count: 19 fixed
    /// columns, two per source, one per wave, then the error. With 3 sources and 10 waves that is
    /// 19 + 6 + 10 + 1 = 36. Failed battles get a row too.
    /// </summary>
    public string BattlesCsv()
    {
        var sb = new StringBuilder();
        var head = new List<string>
        {
            "map", "map_id", "battlefield", "strategy", "seed", "outcome", "lost_by", "waves_survived", "lost_wave", "egg_left", "egg_max", "coins_start",
            "coins_earned", "coins_spent", "coins_left", "spawned", "kills", "game_seconds", "logged_errors",
        };
        head.AddRange(SourceNames.SelectMany(n => new[] { "kills_" + n, "damage_" + n }));
        head.AddRange(Enumerable.Range(1, MostWaves).Select(w => "wave" + w + "_seconds"));
        head.Add("error");
        sb.AppendLine(string.Join(",", head));
        // Sorted afresh so that the rows do not depend on the order in which the battles were
        // handed in.
        foreach (var r in results.OrderBy(r => r.Map).ThenBy(r => strategies.IndexOf(r.Strategy)).ThenBy(r => r.Seed))
        {
            var cells = new List<string>
            {
                N(r.Map), N(r.MapId), r.MapName ?? "", r.Strategy, N(r.Seed), r.Outcome, r.LostBy ?? "", N(r.WavesSurvived), N(r.LostWave), N(r.EggLeft), N(r.EggMax),
                N(r.CoinsAtStart), N(r.CoinsEarned), N(r.CoinsSpent), N(r.CoinsLeft), N(r.Spawned), N(r.Kills), F(r.GameSeconds), N(r.LoggedErrors),
            };
            foreach (var n in SourceNames)
            {
                // A source that dealt nothing in this battle has no entry, which leaves s null and
                // makes both cells 0, so the columns stay aligned.
                r.Sources.TryGetValue(n, out var s);
                cells.Add(N(s?.Kills ?? 0));
                cells.Add(F(s?.Damage ?? 0));
            }

            // Index 0 holds wave 1. A wave without a recorded time gets an empty cell, since a 0
            // would drag down an average taken in a spreadsheet.
            cells.AddRange(Enumerable.Range(0, MostWaves).Select(i => i < r.WaveSeconds.Count ? F(r.WaveSeconds[i]) : ""));
            // The battle's own error comes before a logged one. Only the first line is kept,
            // because a line break would split the row.
            cells.Add(Cell(FirstLine(r.Error ?? r.FirstLoggedError)));
            sb.AppendLine(string.Join(",", cells));
        }

        return sb.ToString();
    }

    /// <summary>
    /// One row per group, with 17 fixed columns before the source and wave columns; header and
    /// cells must change together here as well.
    /// </summary>
    public string SummaryCsv()
    {
        var sb = new StringBuilder();
        var head = new List<string>
        {
            "map", "battlefield", "strategy", "battles", "won", "lost", "failed", "win_rate", "waves_survived", "egg_left", "coins_earned", "coins_spent",
            "spawned", "kills", "worst_wave", "lost_in_worst_wave", "lost_by_time",
        };
        head.AddRange(SourceNames.SelectMany(n => new[] { "kills_" + n, "damage_" + n }));
        head.AddRange(Enumerable.Range(1, MostWaves).Select(w => "wave" + w + "_seconds"));
        sb.AppendLine(string.Join(",", head));
        foreach (var g in Groups)
        {
            var worst = g.WorstWave;
            // Means are fractional and go through F, counts through N. The win rate stays a
            // fraction here: 0.75 in this table is 75% in the Markdown.
            var cells = new List<string>
            {
                N(g.Map), g.MapName, g.Strategy, N(g.Battles.Count), N(g.Won), N(g.Lost), N(g.Failed), F(g.WinRate), F(g.Mean(b => b.WavesSurvived)),
                F(g.Mean(b => b.EggLeft)), F(g.Mean(b => b.CoinsEarned)), F(g.Mean(b => b.CoinsSpent)), F(g.Mean(b => b.Spawned)), F(g.Mean(b => b.Kills)),
                N(worst.Wave), N(worst.Count), N(g.Played.Count(b => b.LostBy == "time")),
            };
            foreach (var n in SourceNames)
            {
                // Kills are a mean per battle here, so they are written with F and not as a whole
                // number.
                var (k, d) = g.Source(n);
                cells.Add(F(k));
                cells.Add(F(d));
            }

            // Waves are asked for by number, starting at 1, unlike the list index in BattlesCsv; a
            // null time becomes an empty cell.
            cells.AddRange(Enumerable.Range(1, MostWaves).Select(w => g.WaveSeconds(w) is { } t ? F(t) : ""));
            sb.AppendLine(string.Join(",", cells));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Builds the page from top to bottom. The empty lines matter: without one before it, a table
    /// or list can be read as part of the paragraph above. The sections on lost time and on
    /// failures appear only when there is something to list.
    /// </summary>
    public string Markdown()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Balance lab report");
        sb.AppendLine();
        sb.AppendLine($"Maps {string.Join(", ", Maps)}; seeds 1-{seeds}; {results.Count} battles. Every battle starts from a fresh profile " +
                      "(its coins as a new player has them) and is played headless by a bot through the player's buttons.");
        sb.AppendLine();
        foreach (var s in strategies)
        {
            // The strategy is created only to read its description; a name that Create does not
            // know leaves the text empty.
            sb.AppendLine($"- `{s}`: {Strategies.Create(s)?.Description}");
        }

        sb.AppendLine();
        sb.AppendLine("## Verdict");
        sb.AppendLine();
        foreach (var line in Verdict())
        {
            sb.AppendLine("- " + line);
        }

        sb.AppendLine();
        sb.AppendLine("## Win rate");
        sb.AppendLine();
        sb.AppendLine("| map | " + string.Join(" | ", strategies) + " |");
        // The alignment row needs one cell per column of the header, or the table is not
        // recognised as one.
        sb.AppendLine("|---|" + string.Concat(strategies.Select(_ => "---:|")));
        foreach (var m in Maps)
        {
            sb.AppendLine($"| {m} {Group(m, strategies[0])?.MapName} | " +
                          string.Join(" | ", strategies.Select(s => Group(m, s) is { } g ? $"{g.WinRate * 100:0}% ({g.Won}/{g.Played.Count})" : "-")) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("## Per map and strategy (means over the seeds)");
        sb.AppendLine();
        sb.AppendLine("| map | strategy | won | waves survived | egg left | coins earned | coins spent | spawned | kills | most lost in |");
        sb.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var g in Groups)
        {
            var worst = g.WorstWave;
            // The last cell joins the worst wave and the losses by time, for example "wave 7 (3),
            // 2 out of time".
            sb.AppendLine($"| {g.Map} | {g.Strategy} | {g.Won}/{g.Played.Count} | {F1(g.Mean(b => b.WavesSurvived))}/{g.MaxWave} | {F0(g.Mean(b => b.EggLeft))} | " +
                          $"{F0(g.Mean(b => b.CoinsEarned))} | {F0(g.Mean(b => b.CoinsSpent))} | {F0(g.Mean(b => b.Spawned))} | {F0(g.Mean(b => b.Kills))} | " +
                          (worst.Count == 0 ? "-" : $"wave {worst.Wave} ({worst.Count})") + TimeLosses(g) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("\"Out of time\": the last wave's time ran out with monsters still alive, the egg standing.");
        sb.AppendLine();
        sb.AppendLine("## Kills and damage per tower kind and player skill (means per battle)");
        sb.AppendLine();
        sb.AppendLine("| map | strategy | " + string.Join(" | ", SourceNames) + " |");
        sb.AppendLine("|---|---|" + string.Concat(SourceNames.Select(_ => "---:|")));
        // The strategy "none" builds and fires nothing, so its row would tell nothing about towers
        // or skills.
        foreach (var g in Groups.Where(g => g.Strategy != "none"))
        {
            sb.AppendLine($"| {g.Map} | {g.Strategy} | " + string.Join(" | ", SourceNames.Select(n =>
            {
                var (k, d) = g.Source(n);
                // The dash is decided before rounding: means of 0.1 kills and 0.3 damage print as
                // "0 / 0", which tells a rare hit from none.
                return k == 0 && d == 0 ? "-" : $"{F0(k)} / {F0(d)}";
            })) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("Each cell: kills / damage (health taken, overkill not counted).");
        sb.AppendLine();
        sb.AppendLine("## Time per wave (game seconds, means over the battles that reached the wave)");
        sb.AppendLine();
        sb.AppendLine("| map | strategy | " + string.Join(" | ", Enumerable.Range(1, MostWaves)) + " |");
        sb.AppendLine("|---|---|" + string.Concat(Enumerable.Range(1, MostWaves).Select(_ => "---:|")));
        foreach (var g in Groups)
        {
            sb.AppendLine($"| {g.Map} | {g.Strategy} | " + string.Join(" | ", Enumerable.Range(1, MostWaves).Select(w => g.WaveSeconds(w) is { } t ? F0(t) : "")) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("## Charts");
        sb.AppendLine();
        sb.AppendLine("![win rate](win-rate.png)");
        foreach (var m in Maps)
        {
            sb.AppendLine();
            sb.AppendLine($"![egg health, map {m}](egg-health-map{m}.png) ![coins, map {m}](coins-map{m}.png)");
        }

        var outOfTime = results.Where(r => r.LostBy == "time").ToList();
        if (outOfTime.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("## Out of time");
            sb.AppendLine();
            sb.AppendLine("Battles whose last wave's time ran out, with the monsters still alive (battlefield x, z; what they were doing):");
            sb.AppendLine();
            foreach (var r in outOfTime)
            {
                sb.AppendLine($"- map {r.Map}, {r.Strategy}, seed {r.Seed}, egg {r.EggLeft}: " + (r.Left.Count == 0 ? "none left" : string.Join("; ", r.Left)));
            }
        }

        var failed = results.Where(r => r.Failed).ToList();
        // Excludes failed battles, so one that both failed and logged errors is listed once.
        // Either list being non-empty matches the condition for exit code 1 in LabCommand.
        var noisy = results.Where(r => !r.Failed && r.LoggedErrors > 0).ToList();
        if (failed.Count > 0 || noisy.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("## Failures");
            sb.AppendLine();
            foreach (var f in failed)
            {
                sb.AppendLine($"- map {f.Map}, {f.Strategy}, seed {f.Seed}: failed: `{FirstLine(f.Error)}`");
            }

            foreach (var n in noisy)
            {
                sb.AppendLine($"- map {n.Map}, {n.Strategy}, seed {n.Seed}: {n.LoggedErrors} errors logged, the first: `{FirstLine(n.FirstLoggedError)}`");
            }
        }

        return sb.ToString();
    }

    /// <summary>The verdict lines: maps that <c>none</c> wins, maps that no strategy wins, failures.</summary>
    public List<string> Verdict()
    {
        var lines = new List<string>();
        if (strategies.Contains("none"))
        {
            // A map without a "none" battle gives a null group, which does not match the pattern
            // and so does not count as won.
            var wonByNone = Maps.Where(m => Group(m, "none") is { Won: > 0 }).ToList();
            lines.Add(wonByNone.Count == 0
                ? "`none` loses every map: without a defence no map can be won."
                : "`none` WINS map " + string.Join(", ", wonByNone) + ": a map won without a defence is too easy.");
        }

        foreach (var m in Maps)
        {
            // Equal win rates go to the strategy listed first. First relies on the map having a
            // group, which holds as long as the battles' strategies are in the strategy list.
            var best = Groups.Where(g => g.Map == m).OrderByDescending(g => g.WinRate).ThenBy(g => strategies.IndexOf(g.Strategy)).First();
            if (best.Won == 0)
            {
                // With no wins, all rates tie at the bottom, so the strategies are ranked by waves
                // survived instead. The sort is stable, so a tie again goes to the one listed
                // first.
                var furthest = Groups.Where(g => g.Map == m).OrderByDescending(g => g.Mean(b => b.WavesSurvived)).First();
                var worst = furthest.WorstWave;
                lines.Add($"map {m} ({best.MapName}) is won by NO strategy: the best, `{furthest.Strategy}`, survives {F1(furthest.Mean(b => b.WavesSurvived))} of {furthest.MaxWave} waves" +
                          (worst.Count > 0 ? $" and is lost most in wave {worst.Wave}" : "") + ".");
            }
            else
            {
                // A winner that also lost says where: 6 wins in 8 may read "`planner` 6/8 (lost
                // most in wave 9, 1 out of time)". One that won all its played battles gets no
                // bracket.
                var winners = Groups.Where(g => g.Map == m && g.Won > 0).OrderByDescending(g => g.WinRate).ThenBy(g => strategies.IndexOf(g.Strategy))
                    .Select(g => $"`{g.Strategy}` {g.Won}/{g.Played.Count}" + (g.Won < g.Played.Count ? $" (lost most in wave {g.WorstWave.Wave}{TimeLosses(g)})" : ""));
                lines.Add($"map {m} ({best.MapName}) is won by " + string.Join(", ", winners) + ".");
            }
        }

        var failed = results.Count(r => r.Failed);
        if (failed > 0)
        {
            lines.Add($"{failed} battles FAILED (see Failures): the figures leave them out.");
        }

        // Counts apart from the failures above: a failed battle with 3 logged errors adds to that
        // number only.
        var noisy = results.Count(r => !r.Failed && r.LoggedErrors > 0);
        if (noisy > 0)
        {
            lines.Add($"in {noisy} battles the game logged errors (see Failures): check the tables.");
        }

        return lines;
    }

    /// <summary>A few lines for the terminal: the win rates and the verdict.</summary>
    public string ConsoleSummary()
    {
        // The map column is 5 characters wide, like the heading "map  ", and each strategy takes
        // 10, aligned right; a name of 10 characters or more would touch its neighbour or shift
        // the columns.
        var sb = new StringBuilder();
        sb.AppendLine("map  " + string.Concat(strategies.Select(s => s.PadLeft(10))));
        foreach (var m in Maps)
        {
            sb.AppendLine(m.ToString(Inv).PadRight(5) + string.Concat(strategies.Select(s => (Group(m, s) is { } g ? $"{g.WinRate * 100:0}%" : "-").PadLeft(10))));
        }

        foreach (var line in Verdict())
        {
            // Backticks mark code in Markdown but would show as plain characters in a terminal.
            sb.AppendLine(line.Replace("`", "", StringComparison.Ordinal));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Starts with a comma because callers append it straight to other text, and is empty when no
    /// battle ran out of time.
    /// </summary>
    private static string TimeLosses(GroupFigures g)
    {
        var n = g.Played.Count(b => b.LostBy == "time");
        return n == 0 ? "" : $", {n} out of time";
    }

    private static string N(int v) => v.ToString(Inv);

    /// <summary>
    /// At most two decimals, without trailing zeros: 12.50 gives "12.5", 3 gives "3" and 0.004
    /// gives "0".
    /// </summary>
    private static string F(double v) => Math.Round(v, 2).ToString("0.##", Inv);

    /// <summary>
    /// Math.Round takes halves to the even number, so 2.5 gives "2" and 3.5 gives "4".
    /// </summary>
    private static string F0(double v) => Math.Round(v).ToString("0", Inv);

    /// <summary>
    /// Keeps one decimal even for whole values, so 7 gives "7.0" and the column lines up.
    /// </summary>
    private static string F1(double v) => v.ToString("0.0", Inv);

    /// <summary>
    /// Null becomes an empty string, which Cell needs since it calls Contains on its argument. Trim
    /// also removes the carriage return left when a message has Windows line ends.
    /// </summary>
    private static string FirstLine(string text) => text?.Split('\n')[0].Trim() ?? "";

    // No quoting in the game's tables, but a spreadsheet reads quoted cells: a message may hold commas.
    private static string Cell(string text) =>
        text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal) ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : text;
}
