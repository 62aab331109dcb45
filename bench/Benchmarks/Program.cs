using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class FuncExtensions
{
    public static long Sum;

    public static void Counted(this Func<int> f) => Sum += f();
}

public static class Program
{
    public static void Main(string[] args)
    {
        // "stress-loop MONSTERS FRAMES": the stress battle without the harness, for a profiler to watch.
        if (args.Length is 3 or 4 && args[0] == "stress-loop")
        {
            // A fourth word "alloc" prints the allocation samples by type.
            using var sampler = args.Length == 4 && args[3] == "alloc" ? new AllocationSampler() : null;
            StressLoop(int.Parse(args[1]), int.Parse(args[2]), sampler);
            sampler?.Print(int.Parse(args[2]));
            return;
        }

        // "loop CLASS METHOD N": one benchmark method N times after its set-up, for a profiler to watch.
        if (args.Length == 4 && args[0] == "loop")
        {
            Loop(args[1], args[2], int.Parse(args[3]));
            return;
        }

        // "alloc-loop CLASS METHOD N [WARM]": the same, printing the allocation samples by type; WARM calls first,
        // unmeasured (for the steady state of a battle whose waves have stopped growing, say).
        if (args.Length is 4 or 5 && args[0] == "alloc-loop")
        {
            using var sampler = new AllocationSampler();
            Loop(args[1], args[2], int.Parse(args[3]), sampler, args.Length == 5 ? int.Parse(args[4]) : 0);
            sampler.Print(int.Parse(args[3]));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Loop(string typeName, string method, int times, AllocationSampler? sampler = null, int warm = 0)
    {
        var type = typeof(Program).Assembly.GetType("Benchmarks." + typeName) ?? throw new ArgumentException("no benchmark " + typeName);
        var bench = Activator.CreateInstance(type)!;
        foreach (var prop in type.GetProperties())
        {
            if (prop.GetCustomAttributes(typeof(BenchmarkDotNet.Attributes.ParamsAttribute), false) is [BenchmarkDotNet.Attributes.ParamsAttribute p, ..])
            {
                prop.SetValue(bench, p.Values[0]);
            }
        }

        foreach (var m in type.GetMethods())
        {
            // The set-up of this method: one aimed at it, or one aimed at none.
            if (m.GetCustomAttributes(typeof(BenchmarkDotNet.Attributes.GlobalSetupAttribute), false) is [BenchmarkDotNet.Attributes.GlobalSetupAttribute g, ..] &&
                (g.Targets.Length == 0 || g.Targets.Contains(method)))
            {
                m.Invoke(bench, null);
            }
        }

        var run = type.GetMethod(method) ?? throw new ArgumentException("no method " + method);
        Action call = run.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), bench, run)
            : run.ReturnType == typeof(int)
                ? ((Func<int>)Delegate.CreateDelegate(typeof(Func<int>), bench, run)).Counted
                : () => run.Invoke(bench, null);
        for (var i = 0; i < warm; i++)
        {
            call();
        }

        sampler?.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < times; i++)
        {
            call();
        }

        var elapsed = Stopwatch.GetElapsedTime(t);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.Stop();

        Console.WriteLine($"{typeName}.{method}: {elapsed.TotalMilliseconds * 1e6 / times:0.0} ns a call, {allocated / (double)times:0.0} B a call, {FuncExtensions.Sum / (double)times:0.0} returned on average");
        foreach (var m in type.GetMethods())
        {
            if (m.GetCustomAttributes(typeof(BenchmarkDotNet.Attributes.GlobalCleanupAttribute), false).Length > 0)
            {
                m.Invoke(bench, null);
            }
        }
    }

    private static void StressLoop(int monsters, int frames, AllocationSampler? sampler)
    {
        var host = BenchBattle.Open();
        BenchBattle.Spawn(monsters);
        host.RunFrames(1500);
        var times = new double[frames];
        sampler?.Start();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // Processor time as well as wall time: on a shared machine the wall time of a step waits for other work too.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var cpuPerStep = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        sampler?.Stop();
        Array.Sort(times);
        Console.WriteLine($"{monsters} monsters, {frames} steps: p50 {times[frames / 2]:0.000} ms, p99 {times[frames * 99 / 100]:0.000} ms, processor {cpuPerStep:0.000} ms a step, {allocated / (double)frames:0} B a step");
        Console.WriteLine($"battle digest {Digest():x16} (the same for the same battle)");
        BenchBattle.Close();
    }

    // The monsters' positions and health bit for bit: a change meant to leave the battle as it was keeps this.
    private static ulong Digest()
    {
        var hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        }

        foreach (var go in Game.Monsters.MonsterMaker.Instance.curMonsters)
        {
            var p = go.Transform.Position;
            Mix(p.X);
            Mix(p.Y);
            Mix(p.Z);
            Mix(go.GetComponent<Game.Monsters.MonsterCtrl>()?.monsterInfo.hp ?? -1f);
        }

        return hash;
    }
}
