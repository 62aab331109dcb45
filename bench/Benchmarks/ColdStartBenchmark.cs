using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Benchmarks;

/// <summary>
/// Whole processes of the game, headless: a start that runs no frame (so loads no configuration) beside a start that
/// runs until "所有配置文件初始化完成" has been logged (60 frames: one file of the content deploys a frame), each with a fresh data folder. Needs
/// <c>dotnet build src/App -c Release</c> first. Goal: "Ratio" at most 1.5.
/// </summary>
[Config(typeof(ColdConfig))]
public class ColdStartBenchmark
{
    private string app = "";
    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DragonEggDefense.slnx")))
        {
            dir = dir.Parent;
        }

        app = dir == null ? "" : Path.Combine(dir.FullName, "src/App/bin/Release/net10.0/DragonEggDefense.dll");
        if (!File.Exists(app))
        {
            throw new InvalidOperationException("build the game first: dotnet build src/App -c Release (looked for " + app + ")");
        }

        data = Path.Combine(Path.GetTempPath(), "dragonegg-bench-cold", Guid.NewGuid().ToString("N"));
        if (!Run(60).Contains("所有配置文件初始化完成", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("60 frames did not load the configuration");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(data)!, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    public string StartWithoutConfiguration() => Run(0);

    [Benchmark]
    public string StartToConfigurationLoaded() => Run(60);

    private string Run(int frames)
    {
        var folder = data + "-" + Guid.NewGuid().ToString("N");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { app, "--headless", "--frames", frames.ToString(), "--data-dir", folder })
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private sealed class ColdConfig : ManualConfig
    {
        public ColdConfig() =>
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(2).WithIterationCount(15).WithLaunchCount(1));
    }
}
