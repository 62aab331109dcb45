using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Templates;
using Game.Core;

namespace Game.Content.Battlefield;

/// <summary>
/// The egg's templates: the model (tag "egg", layer <see cref="EggLayer"/>) and its panel.
/// </summary>
public static class EggTemplates
{
    /// <summary>The egg's own layer: taps look for it alone, and tower and monster queries (14, 15) never find it.</summary>
    public const int EggLayer = 16;

    public const string EggTag = "egg";

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.DragonEgg, BuildEgg);
        Resources.RegisterTemplate(ResPaths.EggPanel, BuildPanel);
    }

    private static GameObject BuildEgg()
    {
        var root = new GameObject("Dragon_Egg") { Tag = EggTag, Layer = EggLayer };
        var t = root.Transform;
        DragonEggModel.Build(t);

        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, DragonEggModel.Height / 2f, 0);
        box.Size = new Vector3(DragonEggModel.Width, DragonEggModel.Height, DragonEggModel.Width);

        var boom = Shapes.Node(t, "Boom", new Vector3(0, DragonEggModel.EggCentreY, 0));
        var ps = boom.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = false;
        ps.Duration = 0.6f;
        ps.EmissionRate = 0f;
        ps.Burst = 90;
        ps.StartSpeed = 7f;
        ps.SpreadAngle = 180f;
        ps.StartLifetime = 1.3f;
        ps.StartSize = 0.28f;
        ps.GravityModifier = 0.8f;
        ps.StartColor = Shapes.Rgb(255, 196, 80);
        ps.EndColor = new Color(0.8f, 0.12f, 0.05f, 0f);
        ps.MaxParticles = 120;

        var audio = root.AddComponent<AudioSource>();
        audio.Clip = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + nameof(AudioManager.tower_10_Boom));
        audio.SpatialBlend = 1f;
        audio.MinDistance = 10f;

        var overhead = Shapes.Node(t, "Overhead", new Vector3(0, DragonEggModel.Height, 0));
        var feet = Shapes.Node(t, "Feet", Vector3.Zero);
        var attack = Shapes.Node(t, "AttackPoint", new Vector3(0, DragonEggModel.EggCentreY, 0));

        root.AddComponent<OnClickObject3D>();
        var egg = root.AddComponent<Egg_control>();
        egg.particle_boom = ps;
        egg.audio_source = audio;
        egg.overhead = overhead.Transform;
        egg.feet = feet.Transform;
        egg.effectAttackPoint = attack.Transform;
        return root;
    }

    /// <summary>A framed plate at the right of the screen: title, what was bought, and the two buy buttons with prices.</summary>
    private static GameObject BuildPanel()
    {
        var root = UiFactory.CreateRect("Egg_Panel", null);
        root.Stretch();
        // The battle goes on beside the plate: the rest of the screen stays free for taps.

        var bg = UiFactory.CreateImage("Bg", root.Transform, UiPalette.Panel, new Vector2(520, 470));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 22;
        bg.OutlineWidth = 3;
        bg.OutlineColor = UiPalette.PanelEdge;
        bg.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(520, 470), new Vector2(-40, 0));

        var icon = UiDisc.Create("Image_Egg", bg.Transform, new Vector2(54, 70), Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), 3);
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(54, 70), new Vector2(28, -20));
        var title = UiFactory.CreateText("Text_Title", bg.Transform, ZelvoUtil.GetCorrectLanguage("龙蛋", "Dragon Egg"), 40,
            UiPalette.PanelEdge, TextAnchor.MiddleLeft, new Vector2(360, 60));
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(360, 60), new Vector2(96, -25));
        title.OutlineColor = UiPalette.TextShadow;

        var des = UiFactory.CreateRect("Des_Root", bg.Transform);
        des.Place(new Vector2(0.5f, 1f), new Vector2(440, 210), new Vector2(0, -100));
        var column = des.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildControlWidth = true;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        Line(des.Transform, "Text_Des", ZelvoUtil.GetCorrectLanguage("为龙蛋购买额外的生命值，购买后立即恢复满血。", "Buy extra health for the egg; each purchase also heals it fully."),
            24, new Color(0.8f, 0.82f, 0.88f), 64);
        Line(des.Transform, "Text_Des_1", string.Empty, 28, UiPalette.TextMain, 40);
        Line(des.Transform, "Text_Des_2", ZelvoUtil.GetCorrectLanguage("每次购买:", "Each purchase:"), 24, new Color(0.8f, 0.82f, 0.88f), 34);
        Line(des.Transform, "Text_Des_3", string.Empty, 28, Shapes.Rgb(140, 230, 140), 40);

        BuyButton(bg.Transform, "Button_Add_1", "Text_Cost_One", ZelvoUtil.GetCorrectLanguage("购买 ×1", "Buy ×1"), new Vector2(-112, 28));
        BuyButton(bg.Transform, "Button_Add_5", "Text_Cost_Five", ZelvoUtil.GetCorrectLanguage("购买 ×5", "Buy ×5"), new Vector2(112, 28));

        var close = UiFactory.CreateButton("Button_Close", bg.Transform, "X", new Vector2(56, 56), UiPalette.Neutral, Color.White, 28);
        close.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-14, -14));
        close.GetComponent<Image>().Shape = ImageShape.Ellipse;

        root.GameObject.AddComponent<EggViewPanel>();
        return root.GameObject;
    }

    private static void Line(Transform parent, string name, string content, int size, Color color, float height)
    {
        var text = UiFactory.CreateText(name, parent, content, size, color, TextAnchor.MiddleLeft, new Vector2(440, height));
        text.OutlineColor = UiPalette.TextShadow;
    }

    private static void BuyButton(Transform parent, string name, string costName, string label, Vector2 pos)
    {
        var button = UiFactory.CreateButton(name, parent, label, new Vector2(200, 100), UiPalette.Confirm, Color.White, 28);
        var rect = button.GetComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0f), new Vector2(200, 100), pos);
        var labelText = button.Transform.Find("Text").GameObject.GetComponent<Text>();
        labelText.RectTransform.Stretch(8, 46, 8, 6);
        var coin = UiDisc.Create("Image_Coin", button.Transform, new Vector2(26, 26), Shapes.Rgb(250, 200, 60), Shapes.Rgb(180, 120, 20), 2);
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(26, 26), new Vector2(-44, 12));
        var cost = UiFactory.CreateText(costName, button.Transform, "0", 28, Shapes.Rgb(255, 236, 160), TextAnchor.MiddleLeft,
            new Vector2(100, 36));
        // A gap between the coin and the price.
        cost.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(100, 36), new Vector2(32, 6));
        cost.OutlineColor = UiPalette.TextShadow;
    }
}
