using Engine.UI;

namespace Game.Content.Ui;

/// <summary>Keeps its rectangle at an aspect ratio, as large as fits its parent and centred (the intro on any window).</summary>
public sealed class AspectFit : Component
{
    public float aspect = 16f / 9f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var rt = GetComponent<RectTransform>();
        var parent = rt?.ParentRect ?? default;
        if (rt == null || parent.Width <= 0f || parent.Height <= 0f)
        {
            return;
        }

        var size = parent.Width / parent.Height > aspect ? new Vector2(parent.Height * aspect, parent.Height) : new Vector2(parent.Width, parent.Width / aspect);
        if (rt.SizeDelta != size)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}
