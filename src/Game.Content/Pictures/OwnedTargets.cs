using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// Render targets made for an object (drawn pictures, portraits); released when the object goes. Put it on an object
/// that becomes active: one that never woke gets no destruction hook.
/// </summary>
public sealed class OwnedTargets : Component
{
    private readonly List<UiTexture> targets = new();

    public IReadOnlyList<UiTexture> Targets => targets;

    /// <summary>The owner on <paramref name="go"/>, added when missing.</summary>
    public static OwnedTargets On(GameObject go) => go.GetComponent<OwnedTargets>() ?? go.AddComponent<OwnedTargets>();

    /// <summary>A render target of the given size, drawn by <paramref name="drawer"/>, owned by this object.</summary>
    public UiTexture Make(int width, int height, ITargetDrawer drawer)
    {
        var t = UiTexture.CreateRenderTarget(width, height);
        if (drawer != null)
        {
            t.Drawer = drawer;
        }

        targets.Add(t);
        return t;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var t in targets)
        {
            t.Release();
        }

        targets.Clear();
    }
}
