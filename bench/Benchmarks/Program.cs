using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // "stress-loop MONSTERS FRAMES": the stress battle without the harness, for a profiler to watch.
        if (args.Length == 3 && args[0] == "stress-loop")
        {
            StressLoop(int.Parse(args[1]), int.Parse(args[2]));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void StressLoop(int monsters, int frames)
    {
        var host = BenchBattle.Open();
        BenchBattle.Spawn(monsters);
        host.RunFrames(1500);
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Console.WriteLine($"{monsters} monsters, {frames} steps: p50 {times[frames / 2]:0.000} ms, p99 {times[frames * 99 / 100]:0.000} ms, {allocated / (double)frames:0} B a step");
        BenchBattle.Close();
    }
}
