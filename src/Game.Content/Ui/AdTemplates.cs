using Engine.UI;
using Game.Ads;
using Game.Content.Templates;
using Game.Core;

namespace Game.Content.Ui;

/// <summary>
/// The rewarded-video offer and the count-down before a battle resumes. Both go under the hint layer, so they stand
/// above the battle's panels; sizes are in units of the 1280x720 reference screen.
/// </summary>
public static class AdTemplates
{
    private static readonly Color Gold = Shapes.Rgb(255, 208, 96);
    private static readonly Color PlayRim = Shapes.Rgb(176, 116, 20);

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.AdPanel, BuildPanel);
        Resources.RegisterTemplate(ResPaths.CountDownText, BuildCountDown);
    }

    /// <summary>A dim that stops clicks behind, a plate with a play badge, the offer text, watch and (later) skip.</summary>
    private static GameObject BuildPanel()
    {
        var root = UiFactory.CreateImage(AdViewPanel.PanelName, null, UiPalette.Dim);
        root.RectTransform.Stretch();

        // Opaque: the battle's texts must not show through the offer.
        var bg = UiFactory.CreateImage(PanelTree.ParentOf(AdViewPanel.ContentPath), root.Transform, UiPalette.Panel with { a = 1f },
            new Vector2(800, 360));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 24;
        bg.OutlineWidth = 3;
        bg.OutlineColor = UiPalette.PanelEdge;
        // As high as the notice: the hints rising to a third of the screen stay clear of the buttons.
        bg.RectTransform.AnchoredPosition = new Vector2(0, CoreUiTemplates.NoticeLift - 20);

        // A play badge standing on the plate's top edge.
        var badge = UiDisc.Create("Play_Badge", bg.Transform, new Vector2(112, 112), Gold, PlayRim, 6);
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(112, 112), new Vector2(0, 56));
        var play = UiFactory.CreateText("Text", badge.Transform, "▶", 54, Shapes.Rgb(90, 40, 10));
        play.RectTransform.Stretch(12, 0, 0, 0);

        var title = UiFactory.CreateText("Title", bg.Transform, ZelvoUtil.GetCorrectLanguage("免费奖励", "Free Reward"), 40, Gold,
            TextAnchor.MiddleCenter, new Vector2(600, 56));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600, 56), new Vector2(0, -72));

        var text = UiFactory.CreateText(PanelTree.Leaf(AdViewPanel.ContentPath), bg.Transform, string.Empty, 32, UiPalette.TextMain);
        // Between the title and the watch button. The offer's spaces do not break lines, so the texts are made to fit
        // this width, a line break where they need two lines.
        text.RectTransform.Stretch(44, 130, 44, 126);
        text.LineSpacing = 1.15f;

        var go = UiFactory.CreateButton(PanelTree.Leaf(AdViewPanel.LookPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("观看广告", "Watch Ad"),
            new Vector2(300, 84), UiPalette.Confirm, Color.White, 34);
        go.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(300, 84), new Vector2(0, 34));

        var skip = UiFactory.CreateButton(PanelTree.Leaf(AdViewPanel.SkipPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("跳过", "Skip"),
            new Vector2(120, 52), UiPalette.Neutral, Color.White, 26);
        skip.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(120, 52), new Vector2(-16, -16));

        root.GameObject.AddComponent<AdViewPanel>();
        return root.GameObject;
    }

    /// <summary>A big number on a dark disc in the middle of the screen, with "get ready" under it; clicks go through.</summary>
    private static GameObject BuildCountDown()
    {
        var root = UiFactory.CreateRect("CountDown_Text", null);
        root.Stretch();
        var disc = UiDisc.Create("Disc", root.Transform, new Vector2(220, 220), UiPalette.Plate, UiPalette.PanelEdge, 5);
        disc.RectTransform.AnchoredPosition = new Vector2(0, 40);
        // The number is the first text: the count-down writes the seconds left into it.
        var number = UiFactory.CreateText("Number", disc.Transform, string.Empty, 140, Gold);
        number.RectTransform.Stretch();
        number.OutlineColor = UiPalette.TextShadowStrong;
        number.OutlineDistance = 3f;
        var label = UiFactory.CreateText("Label", root.Transform, ZelvoUtil.GetCorrectLanguage("准备继续战斗", "Get ready"), 40, UiPalette.TextMain,
            TextAnchor.MiddleCenter, new Vector2(600, 60));
        label.RectTransform.AnchoredPosition = new Vector2(0, -110);
        label.OutlineColor = UiPalette.TextShadowStrong;
        label.OutlineDistance = 2f;
        root.GameObject.AddComponent<CountDownText>();
        return root.GameObject;
    }
}
