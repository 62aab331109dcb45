/*
 * Plays real battles through LabCommand and checks the report files, then tests argument errors
 * and the report's wording separately. The first test runs two strategies on two seeds, reads
 * battles.csv back with ReadCsv, checks that each row's figures agree with one another, and
 * replays one battle to compare it with its reported row. The last test hands made-up results to
 * LabReport, so it needs no battle and no files.
 */
using System.Text.Json;
using BalanceLab;

namespace Game.Tests.Tools;

/// <summary>The balance lab on map 1: its report against the battles it played, a seed replayed, and bad input.</summary>
public sealed class BalanceLabTests : GameFixture
{
    // Map 1's ten waves of min(2w + 18, 40) monsters.
    private const int MapOneMonsters = 290;

    [Fact]
    public void Map_one_none_loses_greedy_is_counted_right_and_a_seed_replays_line_for_line()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var outDir = Path.Combine(DataDir, "report");
        var code = LabCommand.Run(
            new[] { "--maps", "1", "--seeds", "2", "--strategy", "none,greedy", "--in-process", "--out", outDir, "--data-dir", Path.Combine(DataDir, "lab") },
            output, errors);

        // The lab's own output becomes the failure message, as the exit code alone would not say
        // what went wrong.
        Assert.True(code == 0, output + "\n" + errors);
        var rows = ReadCsv(Path.Combine(outDir, "battles.csv"));
        // One map, two strategies and two seeds make four battles.
        Assert.Equal(4, rows.Count);
        foreach (var none in rows.Where(r => r["strategy"] == "none"))
        {
            Assert.Equal("lost", none["outcome"]);
            Assert.Equal("0", none["egg_left"]);
            // The wave in which the egg falls does not count as survived: a loss in wave 3 means 2
            // waves survived.
            Assert.Equal(int.Parse(none["lost_wave"]) - 1, int.Parse(none["waves_survived"]));
            Assert.Equal("0", none["coins_spent"]);
        }

        foreach (var r in rows)
        {
            // What was earned and spent accounts for the coins left.
            Assert.Equal(int.Parse(r["coins_start"]) + int.Parse(r["coins_earned"]) - int.Parse(r["coins_spent"]), int.Parse(r["coins_left"]));
            Assert.Equal("0", r["logged_errors"]);
            // Kill columns are found by their prefix, so a further kill source enters the sum
            // without a change here.
            var perSource = r.Keys.Where(k => k.StartsWith("kills_", StringComparison.Ordinal)).Sum(k => int.Parse(r[k]));
            Assert.Equal(int.Parse(r["kills"]), perSource);
            // Full figures can be demanded only of a win, since a lost battle may end before the
            // later waves have spawned.
            if (r["outcome"] == "won")
            {
                // The waves run from 20 monsters to 38, so the cap of 40 is not reached, and ten
                // waves averaging 29 make 290.
                Assert.Equal(MapOneMonsters, int.Parse(r["spawned"]));
                Assert.Equal(r["spawned"], r["kills"]);
                Assert.Equal("10", r["waves_survived"]);
                Assert.NotEqual("", r["wave10_seconds"]);
            }
        }

        // One greedy win is enough; the other seed may lose.
        Assert.Contains(rows, r => r["strategy"] == "greedy" && r["outcome"] == "won");
        var summary = File.ReadAllText(Path.Combine(outDir, "summary.md"));
        Assert.Contains("`none` loses every map", summary);
        foreach (var chart in new[] { "win-rate.png", "egg-health-map1.png", "coins-map1.png" })
        {
            // The size only rules out an empty or stub image; what the chart shows is not checked.
            Assert.True(new FileInfo(Path.Combine(outDir, chart)).Length > 1000, chart);
        }

        // The same seed again, in a fresh world and the folder that battle left: the same battle (from a new
        // player's profile, not the coins it left) and the same report, line for line.
        var first = JsonSerializer.Deserialize<BattleResult>(JsonSerializer.Serialize(
            BattleRun.Play(1, "greedy", 1, Path.Combine(DataDir, "lab", WorkerPool.FolderName(1, "greedy", 1)))));
        var reported = File.ReadAllLines(Path.Combine(outDir, "battles.csv"));
        // Builds a report from the replayed battle alone. Its result went through JSON and back
        // first, so a figure lost in serialization would show up as a difference.
        var replay = new LabReport(new List<BattleResult> { first }, new List<string> { "greedy" }, 1).BattlesCsv()
            .Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var header = replay[0].Split(',');
        var line = replay[1].Split(',');
        // Columns 3 and 4 are strategy and seed. Single fails if the row is missing or appears
        // twice.
        var original = reported.Skip(1).Select(l => l.Split(',')).Single(c => c[3] == "greedy" && c[4] == "1");
        var originalHeader = reported[0].Split(',');
        for (var i = 0; i < header.Length; i++)
        {
            // Values are paired by column name because a report over other battles may order or
            // choose its columns differently. A column absent from the first report gives index -1
            // and fails the test as well; one that only the first report has is not compared.
            Assert.True(original[Array.IndexOf(originalHeader, header[i])] == line[i], header[i] + " differs in the replay");
        }
    }

    [Theory]
    [InlineData(new[] { "--maps", "9" }, "unknown map: 9")]
    [InlineData(new[] { "--maps", "one" }, "unknown map: one")]
    [InlineData(new[] { "--strategy", "turtle" }, "unknown strategy: turtle")]
    [InlineData(new[] { "--seeds", "0" }, "--seeds needs a whole number above 0")]
    public void Bad_input_is_named_and_exits_with_two(string[] args, string message)
    {
        var errors = new StringWriter();
        // The bad option is joined with valid common ones, so the named message can come only from
        // the case under test.
        var all = args.Concat(new[] { "--in-process", "--data-dir", Path.Combine(DataDir, "lab"), "--out", Path.Combine(DataDir, "out") }).ToArray();
        Assert.Equal(2, LabCommand.Run(all, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
        // The folder's absence shows that the arguments are refused before any output is prepared.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "out")), "a refused run writes no report");
    }

    [Fact]
    public void The_summary_names_a_map_no_strategy_wins_a_map_none_wins_and_each_failed_battle()
    {
        // Derives the dependent fields from the outcome: a win survives 10 waves, a loss in wave 7
        // survives 6, and the default lostWave of 0 is held at 0 rather than -1.
        BattleResult Battle(int map, string strategy, int seed, string outcome, int lostWave = 0) => new()
        {
            Map = map, MapName = "Maps/Map_" + map, MaxWave = 10, Strategy = strategy, Seed = seed, Outcome = outcome, LostWave = lostWave,
            LostBy = outcome == "lost" ? "egg" : null, WavesSurvived = outcome == "won" ? 10 : Math.Max(0, lostWave - 1),
        };
        // Each map stands for one verdict: map 1 is won by greedy alone, map 2 even by none, map 3
        // by nobody, and map 4 has a loss and a failed battle.
        var results = new List<BattleResult>
        {
            Battle(1, "none", 1, "lost", 2), Battle(1, "greedy", 1, "won"),
            Battle(2, "none", 1, "won"), Battle(2, "greedy", 1, "won"),
            Battle(3, "none", 1, "lost", 2), Battle(3, "greedy", 1, "lost", 7), Battle(3, "greedy", 2, "lost", 7),
            Battle(4, "none", 1, "lost", 2),
            new() { Map = 4, Strategy = "greedy", Seed = 3, Outcome = "failed", Error = "NullReferenceException: no egg\n   at somewhere" },
        };

        var report = new LabReport(results, new List<string> { "none", "greedy" }, 3);
        var md = report.Markdown();

        Assert.Contains("`none` WINS map 2", md);
        // Greedy lost both seeds in wave 7, so its mean is (6 + 6) / 2 = 6.0, ahead of none with
        // 1.
        Assert.Contains("map 3 (Maps/Map_3) is won by NO strategy: the best, `greedy`, survives 6.0 of 10 waves and is lost most in wave 7.", md);
        // The backtick closes right after the first line, so the rest of the error text must be
        // cut off.
        Assert.Contains("map 4, greedy, seed 3: failed: `NullReferenceException: no egg`", md);
        Assert.Contains("1 battles FAILED", md);
        // Map 4 is listed too, since a failed battle is not a win.
        Assert.Equal(new[] { 3, 4 }, report.MapsWonByNone);
        // The failed battle is left out of the figures but kept in the battles' list with its error.
        Assert.Contains("4,0,,greedy,3,failed,", report.BattlesCsv());
    }

    /// <summary>
    /// Returns each row as text keyed by column name; callers parse the numbers. Zip stops at the
    /// shorter side, so surplus pieces of a split error text are dropped, and a row that is too
    /// short lacks its last keys.
    /// </summary>
    private static List<Dictionary<string, string>> ReadCsv(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        // The last column (an error text) may hold quoted commas; the figures come before it.
        return lines.Skip(1).Select(l => l.Split(',')).Select(c => head.Zip(c).ToDictionary(p => p.First, p => p.Second)).ToList();
    }
}
