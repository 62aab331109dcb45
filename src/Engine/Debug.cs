using System.Text;

namespace Engine;

/// <summary>Severity of a debug log entry.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's debug log: information, warning and error lines to standard output, and to any
/// capture a test has opened.
/// </summary>
public static class Debug
{
    private static readonly List<LogCapture> Captures = new();
    private static readonly object Gate = new();
    private static int captureCount;

    /// <summary>Whether lines go to standard output (tests switch it off to keep their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// Whether a line written now goes anywhere (standard output, a capture or a listener): code that builds long
    /// lines on hot paths asks first.
    /// </summary>
    public static bool IsWritten
    {
        get
        {
            if (ConsoleEnabled || LineWritten != null)
            {
                return true;
            }

            // Asked on hot paths: the count is read without taking the lock.
            return Volatile.Read(ref captureCount) > 0;
        }
    }

    /// <summary>Raised for every line after it is written.</summary>
    public static event Action<LogEntry>? LineWritten;

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(format, args));

    /// <summary>Opens a capture that records every line until it is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            Captures.Add(capture);
            captureCount = Captures.Count;
        }

        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture);
            captureCount = Captures.Count;
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var entry = new LogEntry(level, text);
        lock (Gate)
        {
            foreach (var capture in Captures)
            {
                capture.Add(entry);
            }
        }

        if (ConsoleEnabled)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "[warn] ",
                LogLevel.Error => "[error] ",
                _ => "[info] ",
            };
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(prefix + text);
        }

        LineWritten?.Invoke(entry);
    }
}

/// <summary>Lines recorded while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var e in Entries)
        {
            sb.Append(e.Level).Append(": ").AppendLine(e.Message);
        }

        return sb.ToString();
    }

    internal void Add(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public void Dispose() => Debug.EndCapture(this);
}
