namespace Engine.Automation;

/// <summary>The --screenshot requests: each asked of the host once its time has come, and checked off when written.</summary>
public sealed class ScreenshotSchedule
{
    private readonly List<(float Seconds, string File)> pending;
    private readonly HashSet<string> requested = new(StringComparer.Ordinal);
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    private readonly Action<string> request;
    private float? start;

    public ScreenshotSchedule(IEnumerable<(float Seconds, string File)> shots, Action<string> request)
    {
        pending = shots.OrderBy(s => s.Seconds).ToList();
        this.request = request;
    }

    /// <summary>Call before each frame.</summary>
    public void Tick()
    {
        start ??= Time.UnscaledTime;
        while (pending.Count > 0 && Time.UnscaledTime - start >= pending[0].Seconds)
        {
            var file = Path.GetFullPath(pending[0].File);
            pending.RemoveAt(0);
            requested.Add(file);
            request(file);
        }
    }

    public void Written(string fullPath) => written.Add(Path.GetFullPath(fullPath));

    /// <summary>Logs every screenshot that was not written; true when there was one.</summary>
    public bool ReportMissing()
    {
        var missing = false;
        foreach (var (seconds, file) in pending)
        {
            Debug.LogError($"截图未完成 (the run ended before {seconds} s): {file}");
            missing = true;
        }

        foreach (var file in requested)
        {
            if (!written.Contains(file))
            {
                Debug.LogError($"截图未写出: {file}");
                missing = true;
            }
        }

        return missing;
    }
}
