using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The stand-in remote-configuration service. Its "server" is a local JSON file (<see cref="ServerFile"/>, one object
/// of settings); a fetch answers <see cref="ResponseSeconds"/> of real time later, on the main thread. A readable
/// server file answers with origin <see cref="RemoteConfigOrigin.Server"/> and is kept as the cache; when the server
/// file is missing or cannot be read the answer comes from the cache, else from the defaults. The setting
/// <see cref="TimeoutKey"/> = 1 makes the server never answer: after <see cref="TimeoutSeconds"/> the answer comes
/// from the cache or the defaults.
/// </summary>
public static class RemoteConfig
{
    /// <summary>Settings-store key: 1 makes every fetch time out.</summary>
    public const string TimeoutKey = "remote.timeout";

    /// <summary>The last server answer, in the data folder.</summary>
    public const string CacheFileName = "remote_config_cache.json";

    private static readonly List<Fetch> Pending = new();
    private static readonly Dictionary<string, JsonElement> Defaults = new(StringComparer.Ordinal);

    static RemoteConfig()
    {
        EngineLoop.FrameSystems.Add(new System());
        EngineLoop.RegisterReset(Forget);
    }

    /// <summary>The file that plays the server; null or missing: the server cannot be reached.</summary>
    public static string? ServerFile { get; set; }

    /// <summary>Real seconds the server takes to answer.</summary>
    public static float ResponseSeconds { get; set; } = 0.3f;

    /// <summary>Real seconds a fetch waits for a server that does not answer.</summary>
    public static float TimeoutSeconds { get; set; } = 5f;

    /// <summary>Fetches asked for and not answered yet.</summary>
    public static int PendingCount => Pending.Count;

    public static string CachePath => Path.Combine(Application.PersistentDataPath, CacheFileName);

    private static bool TimesOut => PlayerPrefs.GetInt(TimeoutKey, 0) == 1;

    /// <summary>Sets a default value, given when neither server nor cache answers (a bool, number or text).</summary>
    public static void SetDefault(string key, object value) => Defaults[key] = JsonSerializer.SerializeToElement(value);

    /// <summary>Asks for the settings; <paramref name="completed"/> hears the answer once, in a later frame.</summary>
    public static void FetchConfigs(Action<RemoteConfigResponse> completed)
    {
        var timesOut = TimesOut;
        var wait = timesOut ? TimeoutSeconds : ResponseSeconds;
        Pending.Add(new Fetch(Time.UnscaledTime + MathF.Max(0f, wait), timesOut, completed));
    }

    private static RemoteConfigResponse Answer(bool timedOut)
    {
        if (timedOut)
        {
            Debug.LogWarning("[remote config] 服务器没有按时回应 (timed out)");
        }
        else if (ReadObject(ServerFile, "server") is { } fromServer)
        {
            try
            {
                PlayerPrefs.WriteAtomically(CachePath, JsonSerializer.Serialize(fromServer));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[remote config] 缓存无法写入: " + CachePath + ": " + e.Message);
            }

            return new RemoteConfigResponse(RemoteConfigOrigin.Server, fromServer);
        }

        if (ReadObject(CachePath, "cache") is { } cached)
        {
            return new RemoteConfigResponse(RemoteConfigOrigin.Cache, cached);
        }

        return new RemoteConfigResponse(RemoteConfigOrigin.Default, new Dictionary<string, JsonElement>(Defaults, StringComparer.Ordinal));
    }

    /// <summary>The settings object in a file, or null (missing, unreadable, or not one JSON object: logged).</summary>
    private static Dictionary<string, JsonElement>? ReadObject(string? path, string what)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            if (what == "server")
            {
                Debug.LogWarning("[remote config] 服务器无法连接 (no server file): " + (path ?? "(none)"));
            }

            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"[remote config] {what} 不是一个 JSON 对象: {path}");
                return null;
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.Clone();
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[remote config] {what} 无法读取: {path}: {e.Message}");
            return null;
        }
    }

    private static void Forget()
    {
        Pending.Clear();
        Defaults.Clear();
        ServerFile = null;
        ResponseSeconds = 0.3f;
        TimeoutSeconds = 5f;
    }

    private readonly record struct Fetch(float DueAt, bool TimedOut, Action<RemoteConfigResponse> Completed);

    private sealed class System : IFrameSystem
    {
        private readonly List<Fetch> due = new();

        public void Advance()
        {
            if (Pending.Count == 0)
            {
                return;
            }

            var now = Time.UnscaledTime;
            due.Clear();
            for (var i = Pending.Count - 1; i >= 0; i--)
            {
                if (Pending[i].DueAt <= now)
                {
                    due.Add(Pending[i]);
                    Pending.RemoveAt(i);
                }
            }

            for (var i = due.Count - 1; i >= 0; i--)
            {
                var answer = Answer(due[i].TimedOut);
                Debug.Log("[remote config] answer from " + answer.Origin);
                try
                {
                    due[i].Completed?.Invoke(answer);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        public void Reset() => Pending.Clear();
    }
}
