using Engine.UI;
using Game.Comforts;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Ui;

namespace Game.Content.Comforts;

/// <summary>
/// The HUD's comforts: the next wave's card at the left under the wave texts, the battle's keys and desktop aiming,
/// and the key caps on the HUD's own buttons. Added to the HUD by its builder.
/// </summary>
public static class ComfortHudTemplates
{
    public const string CardName = "Next_Wave_Card";

    /// <summary>Puts the comforts on the HUD <paramref name="hud"/> being built.</summary>
    public static void AddTo(Transform hud)
    {
        BuildCard(hud);
        hud.GameObject.AddComponent<BattleHotkeys>();
        var pause = hud.Find(MainViewPanel.SetPath);
        KeyHint.Attach(pause, "P", new Vector2(0f, 0f), new Vector2(-6f, -6f), 24f);
    }

    private static void BuildCard(Transform hud)
    {
        var root = UiFactory.CreateRect(CardName, hud, new Vector2(NextWaveCard.Width, 10f));
        root.Place(new Vector2(0f, 1f), new Vector2(NextWaveCard.Width, 10f), new Vector2(20f, -UiPalette.SidePanelTop));
        var height = NextWaveCard.HeadHeight + NextWaveCard.RowHeight + NextWaveCard.FootHeight;
        var bg = UiFactory.CreateImage(PanelTree.Leaf(NextWaveCard.BgPath), root.Transform, UiPalette.Plate, new Vector2(NextWaveCard.Width, height));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 18;
        bg.OutlineWidth = 2;
        bg.OutlineColor = Widgets.GoldSoft;
        // The plate grows downwards from the card's top as kinds are added.
        bg.RectTransform.Place(new Vector2(0f, 1f), new Vector2(NextWaveCard.Width, height), Vector2.Zero);

        var title = UiFactory.CreateText(PanelTree.Leaf(NextWaveCard.TitlePath), bg.Transform, string.Empty, 22, Widgets.Gold, TextAnchor.MiddleLeft,
            new Vector2(NextWaveCard.Width - 24f, 40f));
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.TextShadow;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(NextWaveCard.Width - 24f, 40f), new Vector2(14f, -8f));

        var kinds = UiFactory.CreateRect(PanelTree.Leaf(NextWaveCard.KindsPath), bg.Transform, new Vector2(NextWaveCard.Width - 24f, 10f));
        kinds.Place(new Vector2(0f, 1f), new Vector2(NextWaveCard.Width - 24f, 10f), new Vector2(12f, -NextWaveCard.HeadHeight));

        var call = UiFactory.CreateButton(PanelTree.Leaf(NextWaveCard.CallPath), bg.Transform, string.Empty, new Vector2(NextWaveCard.Width - 28f, 50f),
            UiPalette.Confirm, Color.White, 21);
        var img = call.GetComponent<Image>();
        img.CornerRadius = 25;
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        call.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(NextWaveCard.Width - 28f, 50f), new Vector2(0f, 12f));
        var label = Widgets.LabelOf(call);
        label.OutlineColor = UiPalette.TextShadow;
        label.RectTransform.Stretch(8, 4, 34, 4);
        KeyHint.Attach(call.Transform, "N", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 26f);

        root.GameObject.AddComponent<NextWaveCard>();
        PanelTree.Verify(root.GameObject, NextWaveCard.Wiring);
    }
}
