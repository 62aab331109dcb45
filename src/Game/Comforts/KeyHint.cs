using Engine.UI;

namespace Game.Comforts;

/// <summary>A small key cap in a corner of a button, naming the key that does what the button does.</summary>
public static class KeyHint
{
    public const string Name = "Key_Hint";

    private static readonly Color Cap = new(0.02f, 0.03f, 0.06f, 0.88f);
    private static readonly Color Edge = new(0.96f, 0.76f, 0.32f, 0.9f);
    private static readonly Color Letter = new(1f, 0.93f, 0.62f, 1f);

    /// <summary>
    /// Puts (or rewrites) the cap on <paramref name="button"/>, at the corner <paramref name="anchor"/>, straddling
    /// its edge by <paramref name="offset"/>.
    /// </summary>
    public static Text Attach(Transform button, string key, Vector2 anchor, Vector2 offset, float height = 26f)
    {
        if (button == null)
        {
            return null;
        }

        var found = button.Find(Name);
        if (found != null)
        {
            var old = found.Find("Text")?.GameObject.GetComponent<Text>();
            if (old != null)
            {
                old.Content = key;
            }

            return old;
        }

        var width = MathF.Max(height, 12f + key.Length * height * 0.42f);
        var cap = UiFactory.CreateImage(Name, button, Cap, new Vector2(width, height));
        cap.Shape = ImageShape.RoundedRectangle;
        cap.CornerRadius = 6;
        cap.OutlineWidth = 1.5f;
        cap.OutlineColor = Edge;
        cap.RaycastTarget = false;
        cap.RectTransform.Place(anchor, new Vector2(width, height), offset);
        var text = UiFactory.CreateText("Text", cap.Transform, key, (int)(height * 0.66f), Letter);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        cap.Transform.SetAsLastSibling();
        return text;
    }
}
