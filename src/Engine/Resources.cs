namespace Engine;

/// <summary>
/// Assets by resource path: templates registered by the game's content, and any other asset (sound clips,
/// textures, fonts). A path with nothing registered is reported and yields nothing.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    private static HashSet<string>? recording;

    /// <summary>Registers the builder of a template under a path, replacing an earlier one.</summary>
    public static Template RegisterTemplate(string path, Func<GameObject> builder)
    {
        var t = new Template(path, builder);
        Assets[path] = t;
        recording?.Add(path);
        return t;
    }

    /// <summary>
    /// Runs <paramref name="register"/> and returns the path of every template it registered, whatever else the
    /// process has registered before (a content check asks what the content itself builds).
    /// </summary>
    public static IReadOnlySet<string> TemplatesRegisteredBy(Action register)
    {
        var outer = recording;
        var paths = new HashSet<string>(StringComparer.Ordinal);
        recording = paths;
        try
        {
            register();
        }
        finally
        {
            recording = outer;
            outer?.UnionWith(paths);
        }

        return paths;
    }

    /// <summary>Registers any asset under a path.</summary>
    public static void RegisterAsset(string path, object asset) => Assets[path] = asset;

    public static bool Exists(string? path) => path != null && Assets.ContainsKey(path);

    /// <summary>The template at a path, or null (reported).</summary>
    public static Template? Load(string? path) => Load<Template>(path);

    /// <summary>The asset of type T at a path, or null (reported).</summary>
    public static T? Load<T>(string? path)
        where T : class
    {
        if (path != null && Assets.TryGetValue(path, out var asset))
        {
            if (asset is T t)
            {
                return t;
            }

            Debug.LogError($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }

        Debug.LogError($"Resource '{path}' not found");
        return null;
    }

    /// <summary>The asset at a path, or null without a report.</summary>
    public static T? TryLoad<T>(string? path)
        where T : class => path != null && Assets.TryGetValue(path, out var a) ? a as T : null;

    /// <summary>Every registered path whose asset is a T.</summary>
    public static IEnumerable<string> PathsOf<T>() => Assets.Where(kv => kv.Value is T).Select(kv => kv.Key).ToList();

    /// <summary>Forgets every registration (tests).</summary>
    public static void Clear() => Assets.Clear();

    /// <summary>Forgets one registration.</summary>
    public static void Unregister(string path) => Assets.Remove(path);
}
