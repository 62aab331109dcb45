using System.Collections;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>A toast: a line of text on a dark plate a quarter of the screen below the centre, fading in and out.</summary>
public sealed class Canvas_toast : Component
{
    public static Template data;

    public float show_time;

    /// <summary>Shows <paramref name="str"/> for <paramref name="show_time"/> seconds, sized to the screen.</summary>
    public static void toast(string str, float show_time)
    {
        var go = Resources.Load(ResPaths.Toast)?.Instantiate();
        go?.GetComponent<Canvas_toast>()?.Init(str, show_time);
    }

    /// <summary>Shows <paramref name="str"/> at a given font size for <paramref name="show_time"/> seconds.</summary>
    public static void toast(string str, int font_size, float show_time)
    {
        data = Resources.Load(ResPaths.Toast);
        var go = data?.Instantiate();
        go?.GetComponent<Canvas_toast>()?.Init(str, font_size, show_time);
    }

    /// <summary>The screen-sized form: the font follows the screen width.</summary>
    public void Init(string str, float show_time)
    {
        var fontSize = (int)(Screen.Width / 1080f * 48f);
        Layout(str, show_time, fontSize, 34f, 24f);
    }

    /// <summary>The form with a given font size.</summary>
    public void Init(string str, int font_size, float show_time) => Layout(str, show_time, font_size, 24f, 16f);

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Canvas_grounp_fade.show(GameObject));
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(show_time);
        StartCoroutine(Canvas_grounp_fade.hide(GameObject, true));
    }

    private void Layout(string str, float showTime, int fontSize, float areaHeight, float margin)
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        }

        show_time = showTime;
        var textT = Transform.Find("Text");
        var bgT = Transform.Find("bg");
        var text = textT?.GameObject.GetComponent<Text>();
        if (text == null || bgT == null)
        {
            Debug.LogError("Toast模板缺少Text或bg");
            return;
        }

        var textRect = UiFactory.RectOf(textT.GameObject);
        var bgRect = UiFactory.RectOf(bgT.GameObject);
        text.FontSize = Math.Max(1, fontSize);
        textRect.SizeDelta = new Vector2(Screen.Width, areaHeight);
        text.Content = str ?? string.Empty;
        var y = -(Screen.Height / 4);
        textT.LocalPosition = new Vector3(0, y, 0);
        bgT.LocalPosition = new Vector3(0, y, 0);
        // A toast longer than the screen wraps instead of running off it.
        var width = MathF.Min(text.PreferredWidth, Screen.Width - margin * 2f);
        textRect.SizeDelta = new Vector2(width, areaHeight);
        var height = text.PreferredHeight;
        textRect.SizeDelta = new Vector2(width, height);
        bgRect.SizeDelta = new Vector2(width + margin, height + margin);
    }
}
