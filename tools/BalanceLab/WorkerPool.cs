using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace BalanceLab;

/// <summary>
/// Plays battles in worker processes, this executable started again with the hidden worker argument: the engine is
/// one world per process, so each battle gets a process (and a data folder) of its own, and as many run at once as
/// there are jobs. A worker that dies is a failed battle; the others go on.
/// </summary>
public sealed class WorkerPool
{
    private readonly int jobs;
    private readonly string dataDir;

    public WorkerPool(int jobs, string dataDir)
    {
        this.jobs = Math.Max(1, jobs);
        this.dataDir = dataDir;
    }

    /// <summary>The data folder of one battle, under the run's.</summary>
    public static string FolderName(int map, string strategy, int seed) =>
        string.Create(CultureInfo.InvariantCulture, $"map{map}-{strategy}-seed{seed}");

    /// <summary>Every battle's result, in the order given.</summary>
    public List<BattleResult> PlayAll(List<(int Map, string Strategy, int Seed)> battles, ProgressBar progress)
    {
        var results = new BattleResult[battles.Count];
        Parallel.For(0, battles.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (map, strategy, seed) = battles[i];
            results[i] = PlayOne(map, strategy, seed);
            progress.Advance(results[i]);
        });
        return results.ToList();
    }

    private BattleResult PlayOne(int map, string strategy, int seed)
    {
        var folder = Path.Combine(dataDir, FolderName(map, strategy, seed));
        var start = SelfStart();
        start.ArgumentList.Add(LabOptions.WorkerFlag);
        start.ArgumentList.Add(map.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(strategy);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
            var errors = process.StandardError.ReadToEndAsync();
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = text.Split('\n').LastOrDefault(l => l.StartsWith(LabCommand.ResultPrefix, StringComparison.Ordinal));
            if (line != null)
            {
                return JsonSerializer.Deserialize<BattleResult>(line[LabCommand.ResultPrefix.Length..]);
            }

            return Failed(map, strategy, seed, $"the worker ended with exit code {process.ExitCode} and no result: {Tail(errors.Result)}");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or IOException)
        {
            return Failed(map, strategy, seed, e.GetType().Name + ": " + e.Message);
        }
    }

    // This executable again: the app host when it runs as one, else the runtime with this assembly.
    private static ProcessStartInfo SelfStart()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self);
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        }

        return start;
    }

    private static BattleResult Failed(int map, string strategy, int seed, string error) =>
        new() { Map = map, Strategy = strategy, Seed = seed, Outcome = "failed", Error = error };

    private static string Tail(string text)
    {
        var t = (text ?? "").Trim();
        return t.Length > 2000 ? "..." + t[^2000..] : t;
    }
}
