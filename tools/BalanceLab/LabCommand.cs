using System.Diagnostics;
using System.Text.Json;

namespace BalanceLab;

/// <summary>
/// The lab's run: reads the command line, checks maps and strategies against the tables, plays every battle (a
/// worker process each, as many at once as there are cores), shows progress, and writes the report.
/// Exit codes: 0 all battles played cleanly, 1 some failed (threw, never ended, or logged errors), 2 bad command line.
/// </summary>
public static class LabCommand
{
    public const string ResultPrefix = "RESULT ";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = LabOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors)
            {
                error.WriteLine(e);
            }

            error.WriteLine(LabOptions.Usage);
            return 2;
        }

        if (options.Worker is { } w)
        {
            return RunWorker(w.Map, w.Strategy, w.Seed, options.DataDir ?? TempDir());
        }

        var strategies = options.Strategies ?? Strategies.Names.ToList();
        var unknown = strategies.Where(s => Strategies.Create(s) == null).ToList();
        if (unknown.Count > 0)
        {
            error.WriteLine("unknown strategy: " + string.Join(", ", unknown) + " (known: " + string.Join(", ", Strategies.Names) + ", all)");
            return 2;
        }

        var ownDataDir = options.DataDir == null;
        var dataDir = options.DataDir ?? TempDir();
        try
        {
            var maps = ReadMaps(Path.Combine(dataDir, "tables"));
            if (maps == null)
            {
                error.WriteLine("the tables did not load: nothing to play");
                return 1;
            }

            var chosen = options.Maps ?? Enumerable.Range(1, maps.Count).ToList();
            var missing = chosen.Where(m => m < 1 || m > maps.Count).ToList();
            if (missing.Count > 0)
            {
                error.WriteLine("unknown map: " + string.Join(", ", missing) + " (the table has maps 1-" + maps.Count + ")");
                return 2;
            }

            var battles = (from m in chosen from s in strategies from seed in Enumerable.Range(1, options.Seeds) select (Map: m, Strategy: s, Seed: seed)).ToList();
            var jobs = options.InProcess ? 1 : Math.Min(options.Jobs, battles.Count);
            output.WriteLine($"balance lab: {chosen.Count} maps x {strategies.Count} strategies x {options.Seeds} seeds = {battles.Count} battles, {jobs} at once{(options.InProcess ? " (in this process)" : "")}");
            var clock = Stopwatch.StartNew();
            var progress = new ProgressBar(error, battles.Count);
            var results = options.InProcess
                ? PlayHere(battles, dataDir, progress)
                : new WorkerPool(jobs, dataDir).PlayAll(battles, progress);
            progress.Done();
            var report = new LabReport(results, strategies, options.Seeds);
            Directory.CreateDirectory(options.OutDir);
            report.WriteAll(options.OutDir);
            output.WriteLine($"{battles.Count} battles in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} workers ({Environment.ProcessorCount} cores)");
            output.Write(report.ConsoleSummary());
            output.WriteLine("report: " + Path.GetFullPath(options.OutDir));
            foreach (var f in results.Where(r => r.Failed))
            {
                error.WriteLine($"failed: map {f.Map} {f.Strategy} seed {f.Seed}: {FirstLine(f.Error)}");
            }

            // The game logs errors only on faults (a row naming what does not exist, say): such a battle played on,
            // but its figures are not to be trusted either.
            foreach (var n in results.Where(r => !r.Failed && r.LoggedErrors > 0))
            {
                error.WriteLine($"errors logged: map {n.Map} {n.Strategy} seed {n.Seed}: {n.LoggedErrors}, the first: {FirstLine(n.FirstLoggedError)}");
            }

            return results.Any(r => r.Failed || r.LoggedErrors > 0) ? 1 : 0;
        }
        finally
        {
            if (ownDataDir)
            {
                TryDelete(dataDir);
            }
        }
    }

    /// <summary>A worker's one battle: its result as one JSON line on standard output.</summary>
    private static int RunWorker(int map, string strategy, int seed, string dataDir)
    {
        var result = BattleRun.Play(map, strategy, seed, dataDir);
        Console.Out.WriteLine(ResultPrefix + JsonSerializer.Serialize(result));
        Console.Out.Flush();
        return 0;
    }

    private static List<BattleResult> PlayHere(List<(int Map, string Strategy, int Seed)> battles, string dataDir, ProgressBar progress)
    {
        var results = new List<BattleResult>();
        foreach (var (map, strategy, seed) in battles)
        {
            var r = BattleRun.Play(map, strategy, seed, Path.Combine(dataDir, WorkerPool.FolderName(map, strategy, seed)));
            results.Add(r);
            progress.Advance(r);
        }

        return results;
    }

    // The map table as the game loads it (the battles load it again, each in its own process).
    private static List<(int Id, string Name, int MaxWave)> ReadMaps(string dataDir)
    {
        try
        {
            var host = BattleRun.Begin(0, dataDir);
            return Game.Content.Hosting.HeadlessBattle.Prepare(host) ? BattleRun.Maps() : null;
        }
        finally
        {
            EngineLoop.Reset();
        }
    }

    private static string TempDir() => Path.Combine(Path.GetTempPath(), "dragonegg-balancelab", Guid.NewGuid().ToString("N"));

    private static string FirstLine(string text) => text?.Split('\n')[0] ?? "";

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
