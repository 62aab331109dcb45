using Engine.UI;
using Game.Content.Templates;
using Game.Controls;

namespace Game.Content.Ui;

/// <summary>
/// The HUD's speed button: a gold-rimmed pill under the help and pause buttons, the speed at its left and a key cap
/// with its key at its right.
/// </summary>
public static class SpeedButtonTemplate
{
    /// <summary>Wide enough for "Speed 3×" beside its key cap; it stands right-aligned under the top row's buttons.</summary>
    public const float Width = 180f;
    public const float Height = 44f;

    /// <summary>Gap between the top row of the HUD and the button (the pause button's key badge hangs into it).</summary>
    public const float Gap = 16f;

    /// <summary>Builds the button into the HUD's root.</summary>
    public static Button Build(Transform hud)
    {
        var button = UiFactory.CreateButton(SpeedButtonCtrl.ButtonName, hud, SpeedButtonCtrl.LabelFor(1, "Chinese"),
            new Vector2(Width, Height), new Color(0.06f, 0.07f, 0.11f, 0.88f), UiPalette.TextMain, 22);
        var plate = button.GetComponent<Image>();
        plate.CornerRadius = Height * 0.5f;
        plate.OutlineWidth = 3;
        plate.OutlineColor = Widgets.GoldSoft;
        button.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(Width, Height),
            new Vector2(-20, -(UiPalette.HudRowTop + UiPalette.HudRowHeight + Gap)));
        var label = Widgets.LabelOf(button);
        label.OutlineColor = UiPalette.TextShadow;
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.Stretch(18, 2, 52, 2);

        const float cap = 30f;
        var key = UiFactory.CreateImage("Key", button.Transform, Widgets.Gold, new Vector2(cap, cap));
        key.Shape = ImageShape.RoundedRectangle;
        key.CornerRadius = 6;
        key.RaycastTarget = false;
        key.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(cap, cap), new Vector2(-9, 0));
        var letter = UiFactory.CreateText("Text", key.Transform, SpeedButtonCtrl.KeyName, 20, Widgets.Ink);
        letter.FontStyle = FontStyle.Bold;
        letter.RectTransform.Stretch();

        button.GameObject.AddComponent<SpeedButtonCtrl>();
        return button;
    }
}
