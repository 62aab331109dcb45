using System.Globalization;
using Engine.Input;
using Engine.UI;
using Game.Monsters;

namespace Game.Core;

/// <summary>
/// The developer's overlay of frame costs (F3 in a --dev run): frame time (last, average and worst of the last
/// quarter second), physics steps of the frame, monsters out, draw calls and bytes allocated per frame. The text is
/// written four times a second, so the overlay itself adds little to what it shows.
/// </summary>
public class DevOverlay : Component
{
    public const float RefreshSeconds = 0.25f;

    public Text label;

    private Canvas canvas;
    private float sinceRefresh;
    private int frames;
    private double sumMs;
    private double worstMs;
    private long sumBytes;

    /// <summary>Whether the overlay is showing.</summary>
    public bool Shown => canvas != null && canvas.GameObject.ActiveSelf;

    protected override void Update()
    {
        base.Update();
        if (!Application.IsEditor)
        {
            return;
        }

        if (Input.GetKeyDown(DevKeys.Overlay))
        {
            Toggle();
        }

        if (!Shown)
        {
            return;
        }

        // The stats are those of the frame before this one, which has finished.
        frames++;
        sumMs += FrameStats.FrameMilliseconds;
        worstMs = Math.Max(worstMs, FrameStats.FrameMilliseconds);
        sumBytes += FrameStats.AllocatedBytes;
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (canvas != null)
        {
            Destroy(canvas.GameObject);
        }
    }

    public void Toggle()
    {
        if (canvas == null)
        {
            canvas = UiFactory.CreateCanvas("DevOverlay", sortingOrder: 1000);
            DontDestroyOnLoad(canvas.GameObject);
            // A dark band under the line keeps it readable over the bright field.
            var band = UiFactory.CreateImage("Band", canvas.Transform, new Color(0f, 0f, 0f, 0.6f), new Vector2(980, 34));
            band.RaycastTarget = false;
            var bt = band.RectTransform;
            bt.AnchorMin = bt.AnchorMax = bt.Pivot = Vector2.Zero;
            bt.AnchoredPosition = new Vector2(6, 4);
            label = UiFactory.CreateText("Stats", band.Transform, string.Empty, 20, new Color(0.6f, 1f, 0.6f, 1f), TextAnchor.MiddleLeft, new Vector2(960, 30));
            label.RectTransform.AnchoredPosition = new Vector2(4, 0);
            Refresh();
            return;
        }

        canvas.GameObject.SetActive(!canvas.GameObject.ActiveSelf);
        if (Shown)
        {
            Refresh();
        }
    }

    /// <summary>The overlay's line for the frames counted so far.</summary>
    public void Refresh()
    {
        var n = Math.Max(1, frames);
        var maker = MonsterMaker.Instance;
        var monsters = maker.IsAlive() ? maker.curMonsters.Count : 0;
        var c = CultureInfo.InvariantCulture;
        label.Content = string.Format(c, ZelvoUtil.GetCorrectLanguage(
                "帧 {0:0.0} ms (平均 {1:0.0}, 最长 {2:0.0})   物理步 {3}   怪物 {4}   绘制调用 {5}   分配 {6:0} B/帧",
                "frame {0:0.0} ms (avg {1:0.0}, max {2:0.0})   steps {3}   monsters {4}   draw calls {5}   alloc {6:0} B/frame"),
            FrameStats.FrameMilliseconds, sumMs / n, worstMs, FrameStats.FixedSteps, monsters, FrameStats.DrawCalls, (double)sumBytes / n);
        frames = 0;
        sumMs = worstMs = 0;
        sumBytes = 0;
        sinceRefresh = 0f;
    }
}
