namespace Engine;

/// <summary>
/// Scenes by name: builders registered by the game's content, loaded synchronously (done at the end of the
/// frame) or asynchronously (over several frames, with progress).
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static readonly List<AsyncOperation> Pending = new();

    /// <summary>Frames an asynchronous load spends before its scene can become active.</summary>
    public static int AsyncLoadFrames { get; set; } = 6;

    /// <summary>Raised after a scene has been built and its objects woken, before their first frame.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene that new root objects join.</summary>
    public static Scene ActiveScene => World.ActiveScene;

    public static string ActiveSceneName => World.ActiveScene.Name;

    /// <summary>Registers the builder of a scene: it creates the scene's objects when the scene loads.</summary>
    public static void Register(string name, Action builder) => Builders[name] = builder;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> SceneNames => Builders.Keys;

    /// <summary>Loads a scene, replacing the current one at the end of this frame.</summary>
    public static AsyncOperation LoadScene(string name) => Queue(name, true);

    /// <summary>Loads a scene over several frames; the operation reports progress and completion.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Queue(name, false);

    /// <summary>Loads a scene now, within the call; for hosts and tests.</summary>
    public static void LoadSceneImmediate(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }

        Perform(name, builder);
    }

    private static AsyncOperation Queue(string name, bool immediate)
    {
        var op = new AsyncOperation(name, immediate) { TotalFrames = immediate ? 0 : Math.Max(1, AsyncLoadFrames) };
        op.FramesLeft = op.TotalFrames;
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Failed = true;
            op.Complete();
            return op;
        }

        Pending.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads; called once per frame before routines resume.</summary>
    internal static void AdvanceLoads()
    {
        foreach (var op in Pending)
        {
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
            }
            else if (!op.Immediate)
            {
                op.Progress = 0.9f;
            }
        }
    }

    /// <summary>Completes due loads at the end of the frame, in the order they were asked for.</summary>
    internal static void CompleteLoads()
    {
        while (Pending.Count > 0)
        {
            var op = Pending[0];
            if (op.FramesLeft > 0 || !op.AllowSceneActivation)
            {
                return;
            }

            Pending.RemoveAt(0);
            Perform(op.SceneName, Builders[op.SceneName]);
            op.Complete();
        }
    }

    private static void Perform(string name, Action builder)
    {
        World.ReplaceActiveScene(name);
        World.BuildDormant(builder);
        var scene = World.ActiveScene;
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal static void Reset()
    {
        Pending.Clear();
        SceneLoaded = null;
    }

    /// <summary>Forgets one registered scene (tests).</summary>
    public static void Unregister(string name) => Builders.Remove(name);

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void ClearRegistrations() => Builders.Clear();
}
