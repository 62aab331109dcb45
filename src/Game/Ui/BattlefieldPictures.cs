using Engine.UI;

namespace Game.Ui;

/// <summary>
/// Pictures of battlefields for the map cards: each battlefield template is copied for its looks alone, far from
/// everything, photographed once into a render target by a camera of its own and removed again, one map a frame.
/// A picture is made once per run and shared by every card that shows that battlefield.
/// </summary>
public static class BattlefieldPictures
{
    public const int Width = 800;
    public const int Height = 500;

    /// <summary>The layer the copies stand on, which only the picture cameras draw.</summary>
    public const int PictureLayer = 31;

    private static readonly Dictionary<string, UiTexture> Pictures = new(StringComparer.Ordinal);
    private static readonly Queue<(string Path, UiTexture Target)> Pending = new();
    private static readonly HashSet<string> Taken = new(StringComparer.Ordinal);

    static BattlefieldPictures()
    {
        EngineLoop.RegisterReset(() =>
        {
            Pictures.Clear();
            Pending.Clear();
            Taken.Clear();
        });
    }

    /// <summary>The battlefields photographed so far.</summary>
    public static IReadOnlyCollection<string> TakenPaths => Taken;

    /// <summary>Pictures asked for and not taken yet.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>The picture of the battlefield template at <paramref name="path"/> (taken in the coming frames); null for no path.</summary>
    public static UiTexture Get(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (Pictures.TryGetValue(path, out var picture))
        {
            return picture;
        }

        picture = UiTexture.CreateRenderTarget(Width, Height);
        Pictures[path] = picture;
        Pending.Enqueue((path, picture));
        BattlefieldPainter.Ensure();
        return picture;
    }

    /// <summary>Puts a tree on <see cref="PictureLayer"/>, where only picture cameras see it.</summary>
    public static void PutOnPictureLayer(Transform t)
    {
        t.GameObject.Layer = PictureLayer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            PutOnPictureLayer(t.GetChild(i));
        }
    }

    internal static bool TryTakeNext(out string path, out UiTexture target)
    {
        if (Pending.TryDequeue(out var job))
        {
            (path, target) = job;
            return true;
        }

        path = null;
        target = null;
        return false;
    }

    internal static void MarkTaken(string path) => Taken.Add(path);
}
