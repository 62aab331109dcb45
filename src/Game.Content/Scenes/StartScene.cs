/*
 * Builds the start scene in code: Register hands Build to the scene manager, and Build then makes
 * everything in one pass. Managers come first, then the hall, then the StartSceneCtrl that ties
 * the intro and the menu together. The controller must exist before the intro, because the end of
 * the clip is wired to its OnVideoEnd. The menu is built last, hidden, and given to the controller
 * as its main panel. No state is kept here beyond constants and colours; what happens at run time
 * lies in the components attached to the objects.
 */
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Battlefield;
using Game.Configuration;
using Engine.Audio;
using Engine.Platform;
using Game.Content.Battlefield;
using Game.Content.Pictures;
using Game.Content.Ui;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content;

/// <summary>
/// The first scene: it holds the process-wide managers that are placed rather than made on demand, the intro, and
/// the main menu over the dragon egg on its pedestal in a dark hall.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    private static readonly Color Night = new(0.035f, 0.03f, 0.06f, 1f);
    /// <summary>
    /// Shared by the outer rune circle and the twelve rune marks; the inner circle, the flames and
    /// the rising particles have colours of their own.
    /// </summary>
    private static readonly Color Ember = Shapes.Rgb(255, 150, 60);
    /// <summary>
    /// Colours both the title text and the start button's outline, so a change here moves the two
    /// together.
    /// </summary>
    private static readonly Color Title = Shapes.Rgb(255, 208, 96);

    /// <summary>
    /// Build is passed as a delegate, so no object is made here. Registration has to come before
    /// anyone asks for the scene by Name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var managers = new GameObject("Managers");
        // The managers are made before the hall, the controller and the menu, so that code
        // starting up in those can already find them.
        Place<EventManager>(managers, "EventManager");
        Place<GameCtrl>(managers, "GameCtrl");
        Place<ObjectPoolManager>(managers, "ObjectPoolManager");
        Place<AnimationManager>(managers, "AnimationManager");
        Place<ArConfigManager>(managers, "ArConfigManager");
        Place<AdManager>(managers, "AdManager");
        Place<Ad_control>(managers, Ad_control.ObjectName);
        Place<DesktopKeys>(managers, "DesktopKeys");
        // The overlay survives scene loads, so building this scene again would add a second one
        // without the search for an existing overlay. Outside the editor none is made.
        if (Application.IsEditor && EngineObject.FindObjectOfType<DevOverlay>() == null)
        {
            // The developer's overlay of frame costs lives for the whole run, across scenes.
            var overlay = new GameObject("DevOverlay");
            overlay.AddComponent<DevOverlay>();
            EngineObject.DontDestroyOnLoad(overlay);
        }

        BuildHall();
        var ctrl = new GameObject("StartSceneCtrl").AddComponent<StartSceneCtrl>();
        // The intro needs ctrl for its end event, and ctrl needs the intro's canvas. Creating ctrl
        // first and filling its fields afterwards breaks the circle, so ctrl must not count on
        // video or mainPanel while it is being added.
        ctrl.video = BuildIntro(ctrl);
        var menu = BuildMenu();
        // Hidden only once its whole tree stands; left active, the menu would already be running
        // behind the intro.
        menu.SetActive(false);
        ctrl.mainPanel = menu;
    }

    // Managers sit at the scene's root: each survives scene loads on its own object.
    private static void Place<T>(GameObject group, string name)
        where T : Component, new()
    {
        _ = group;
        var go = new GameObject(name);
        go.AddComponent<T>();
    }

    /// <summary>The 3-D backdrop: the egg turning slowly on its pedestal, a rune circle and rising embers.</summary>
    private static void BuildHall()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Night;
        cam.FieldOfView = 44f;
        camGo.Transform.Position = new Vector3(0f, 4.2f, -12.5f);
        // From 4.2 high to a point 3.1 high and 12.5 ahead, the view tips down by about 5 degrees.
        camGo.Transform.LookAt(new Vector3(0f, 3.1f, 0f));

        var sun = new GameObject("Light");
        sun.AddComponent<Light>().Color = new Color(1f, 0.82f, 0.62f);
        sun.Transform.Rotation = Quaternion.Euler(38f, -30f, 0f);

        var hall = new GameObject("Hall");
        Shapes.Part(hall.Transform, "Floor", PrimitiveType.Cylinder, new Vector3(0, -0.05f, 4f), new Vector3(22f, 0.05f, 22f),
            Shapes.Rgb(40, 35, 50));
        Shapes.Part(hall.Transform, "Dais", PrimitiveType.Cylinder, new Vector3(0, 0f, 0), new Vector3(9f, 0.04f, 9f), Shapes.Rgb(58, 50, 66));
        // A curved back wall of stone blocks closes the hall.
        for (var i = 0; i < 15; i++)
        {
            // The angle runs from 18 degrees (i = 0) through 90 (i = 7) to 162 (i = 14), leaving
            // the side towards the camera open. The divisor 14 is the block count less one; change
            // it with the loop's limit.
            var a = MathF.PI * (0.1f + 0.8f * i / 14f);
            // An ellipse 14 wide and 9 deep, centred at z = 9: the middle block stands at (0, 4,
            // 18) with no yaw, the first at about x = 13.3, z = 11.8, turned 72 degrees. Sizes
            // repeat every three blocks (8, 8.6, 9.2) and colours every two, so the wall looks
            // uneven without random numbers.
            Shapes.Box(hall.Transform, "Wall_" + i, new Vector3(MathF.Cos(a) * 14f, 4f, MathF.Sin(a) * 9f + 9f),
                new Vector3(3.4f, 8f + (i % 3) * 0.6f, 0.8f), i % 2 == 0 ? Shapes.Rgb(34, 30, 42) : Shapes.Rgb(30, 27, 38),
                new Vector3(0, 90f - a * Mathf.Rad2Deg, 0));
        }
        DragonEggModel.Ring(hall.Transform, "Rune_Circle", new Vector3(0, 0.03f, 0), 8.4f, 0.006f, Ember, true);
        DragonEggModel.Ring(hall.Transform, "Rune_Circle_Inner", new Vector3(0, 0.03f, 0), 6.2f, 0.005f, Shapes.Rgb(230, 110, 40), true);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // The radius 3.65 lies midway between 4.2 and 3.1, the halves of the two circle sizes
            // above, so resize all three together. The yaw follows the angle, and odd marks get 40
            // degrees more: i = 3 sits at (0, 3.65) turned by -90 + 40 = -50.
            var mark = Shapes.Box(hall.Transform, "Rune_" + i, new Vector3(MathF.Cos(a) * 3.65f, 0.03f, MathF.Sin(a) * 3.65f),
                new Vector3(0.5f, 0.02f, 0.12f), Ember, new Vector3(0, -a * Mathf.Rad2Deg + (i % 2) * 40f, 0));
            DragonEggModel.Unlit(mark);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // Six places 60 degrees apart on a circle of radius 7.5 around z = 4. The nearest two
            // (i = 4 and 5) stand at x = -3.75 and 3.75, z about -2.5, which leaves the egg in
            // view between them.
            var at = new Vector3(MathF.Cos(a) * 7.5f, 0f, MathF.Sin(a) * 7.5f + 4f);
            // Pillar, bowl, flame and core share this x and z and differ only in height (2.5, 5.1,
            // 5.55, 5.45); a taller pillar means raising the other three as well.
            Shapes.Part(hall.Transform, "Pillar_" + i, PrimitiveType.Cylinder, at + new Vector3(0, 2.5f, 0), new Vector3(0.9f, 2.5f, 0.9f),
                Shapes.Rgb(44, 40, 54));
            Shapes.Part(hall.Transform, "Bowl_" + i, PrimitiveType.Cylinder, at + new Vector3(0, 5.1f, 0), new Vector3(1.1f, 0.12f, 1.1f),
                Shapes.Rgb(70, 56, 40));
            var flame = Shapes.Part(hall.Transform, "Flame_" + i, PrimitiveType.Cone, at + new Vector3(0, 5.55f, 0), new Vector3(0.7f, 0.8f, 0.7f),
                Shapes.Rgb(255, 140, 40));
            DragonEggModel.Unlit(flame);
            var core = Shapes.Part(hall.Transform, "Flame_Core_" + i, PrimitiveType.Cone, at + new Vector3(0, 5.45f, 0), new Vector3(0.4f, 0.5f, 0.4f),
                Shapes.Rgb(255, 230, 140));
            DragonEggModel.Unlit(core);
        }

        var egg = new GameObject("Title_Egg");
        DragonEggModel.Build(egg.Transform);
        egg.AddComponent<RotateCtrl>().dir = new Vector3(0f, 0.12f, 0f);
        // Sits on the egg's root because the look is applied by searching for "Model/Egg" and
        // "Model/Shards" below its own transform. It compares the worn skin every update, so a
        // skin changed while the menu is open shows at once.
        egg.AddComponent<Skins.EggSkinLook>();

        var embers = Shapes.Node(hall.Transform, "Embers", new Vector3(0, 0.4f, 0));
        var ps = embers.AddComponent<ParticleSystem>();
        ps.Looping = true;
        // With a lifetime of 3.5 seconds this keeps about 14 * 3.5 = 49 embers alive.
        ps.EmissionRate = 14f;
        ps.StartLifetime = 3.5f;
        ps.StartSpeed = 1.1f;
        ps.SpreadAngle = 35f;
        ps.StartSize = 0.09f;
        // Negative, so gravity's pull becomes a slight lift.
        ps.GravityModifier = -0.05f;
        ps.StartColor = Shapes.Rgb(255, 190, 90);
        // The zero alpha lets an ember fade away by the end of its life instead of vanishing at
        // full strength.
        ps.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        embers.Transform.Rotation = Quaternion.Euler(-90f, 0f, 0f);
    }

    private static void Glow(GameObject go, Color emission)
    {
        var r = go.GetComponent<MeshRenderer>();
        if (r != null)
        {
            r.Material = new Material(r.Material) { Emission = emission };
        }
    }

    /// <summary>
    /// The intro over everything: a black screen with the clip kept at 16:9 in the middle and a hint that it can be
    /// skipped. Its end shows the menu.
    /// </summary>
    private static GameObject BuildIntro(StartSceneCtrl ctrl)
    {
        // Order 50 against the menu canvas's 10 keeps the intro in front.
        var canvas = UiFactory.CreateCanvas("Video_Canvas", 50);
        var black = UiFactory.CreateImage("Black", canvas.Transform, Color.Black);
        black.RectTransform.Stretch();
        var screen = UiFactory.CreateRect("Video", canvas.Transform, new Vector2(1280, 720));
        screen.GameObject.AddComponent<AspectFit>();
        var raw = screen.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var player = screen.GameObject.AddComponent<VideoPlayer>();
        // The clip does not start by itself; playing it is left to the components attached here.
        player.PlayOnAwake = false;
        player.Clip = IntroClip.Make(english: false);
        var audio = screen.GameObject.AddComponent<AudioSource>();
        // Fully 2-D sound, so the distance to the camera does not change its volume.
        audio.SpatialBlend = 0f;
        var video = screen.GameObject.AddComponent<VideoCtrl>();
        // Both language versions are handed over; the Chinese one is the clip already set on the
        // player, not a second copy.
        video.chineseClip = player.Clip;
        video.englishClip = IntroClip.Make(english: true);
        video.videoEnd.AddListener(ctrl.OnVideoEnd);

        var skip = UiFactory.CreateText("Text_Skip", canvas.Transform, ZelvoUtil.GetCorrectLanguage("点击或按任意键跳过", "Click or press any key to skip"), 22,
            new Color(0.9f, 0.88f, 0.82f, 0.55f), TextAnchor.MiddleRight, new Vector2(520, 32));
        // Anchor, size, offset: (1, 0) is the bottom right corner, so a negative x and a positive
        // y both lead inwards.
        skip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(520, 32), new Vector2(-28, 22));
        return canvas.GameObject;
    }

    /// <summary>
    /// The main menu over the hall: the title at the top, the diamond badge and the quit button in the corners, the
    /// start button between the store and the settings at the bottom. Hidden until the intro ends.
    /// </summary>
    private static GameObject BuildMenu()
    {
        var canvas = UiFactory.CreateCanvas("Menu_Canvas", 10);
        var t = canvas.Transform;
        var top = UiFactory.CreateImage("Band_Top", t, new Color(0, 0, 0, 0.5f));
        top.RaycastTarget = false;
        // Anchored to both top corners with a width delta of 0, the band follows the screen's
        // width, while the pivot at y = 1 makes its 210 units hang down from the edge. The bottom
        // band mirrors this.
        top.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        top.RectTransform.Pivot = new Vector2(0.5f, 1f);
        top.RectTransform.SizeDelta = new Vector2(0, 210);
        top.RectTransform.AnchoredPosition = Vector2.Zero;
        var bottom = UiFactory.CreateImage("Band_Bottom", t, new Color(0, 0, 0, 0.55f));
        bottom.RaycastTarget = false;
        bottom.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bottom.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bottom.RectTransform.SizeDelta = new Vector2(0, 150);
        bottom.RectTransform.AnchoredPosition = Vector2.Zero;

        var english = Engine.Platform.Localization.CurrentLanguage == "English";
        // The English title has 18 characters against four, hence the smaller size. The language
        // is read once, while building, so texts made here keep it until the scene is built again.
        var title = UiFactory.CreateText("Text_Title", t, ZelvoUtil.GetCorrectLanguage("龙蛋守卫", "Dragon Egg Defense"), english ? 76 : 92, Title,
            TextAnchor.MiddleCenter, new Vector2(1100, 120));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100, 120), new Vector2(0, -36));
        title.OutlineColor = Shapes.Rgb(90, 20, 10);
        title.OutlineDistance = 3f;
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var sub = UiFactory.CreateText("Text_Subtitle", t,
            ZelvoUtil.GetCorrectLanguage("守护龙蛋 · 抵御怪物的浪潮", "Guard the egg · Hold back the horde"), 28, new Color(0.93f, 0.86f, 0.74f, 0.9f),
            TextAnchor.MiddleCenter, new Vector2(900, 40));
        sub.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 40), new Vector2(0, -152));
        sub.OutlineColor = UiPalette.TextShadow;

        DiamondBadge(t);
        // The buttons take their names from StartSceneMainPanel's constants and get no click
        // handlers here. Use the constants, not literals, so that the panel's paths and this tree
        // agree.
        var classic = Widgets.MenuButton(StartSceneMainPanel.ClassicPath, t, ZelvoUtil.GetCorrectLanguage("经典模式", "Classic"), IconKind.Sword,
            new Color(0.2f, 0.17f, 0.27f, 0.95f), new Vector2(200, 52), 24);
        // The badge above ends at 20 + 56 = 76 units from the top, which leaves a gap of 12.
        classic.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(200, 52), new Vector2(22, -88));
        classic.GetComponent<Image>().OutlineColor = Widgets.GoldSoft;
        var quit = Widgets.RoundButton(StartSceneMainPanel.QuitPath, t, IconKind.Power, 56);
        quit.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-22, -20));

        var start = UiFactory.CreateButton(StartSceneMainPanel.StartPath, t, ZelvoUtil.GetCorrectLanguage("开始游戏", "Start Game"), new Vector2(340, 88),
            Shapes.Rgb(214, 120, 34), Color.White, 40);
        var startImg = start.GetComponent<Image>();
        // Half the height of 88, which rounds the ends fully.
        startImg.CornerRadius = 44;
        startImg.OutlineWidth = 3;
        startImg.OutlineColor = Title;
        start.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(340, 88), new Vector2(0, 34));
        Widgets.LabelOf(start).OutlineColor = Shapes.Rgb(90, 30, 0);

        var store = Widgets.MenuButton(StartSceneMainPanel.StorePath, t, ZelvoUtil.GetCorrectLanguage("商店", "Store"), IconKind.Store,
            new Color(0.2f, 0.17f, 0.27f, 0.95f), new Vector2(220, 64), 28);
        // Level with the start button: 46 + 64 / 2 and 34 + 88 / 2 are both 78. Sideways, 320 -
        // 110 - 170 leaves 40 units between them; the settings button mirrors this on the right.
        store.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(220, 64), new Vector2(-320, 46));
        store.GetComponent<Image>().OutlineColor = Widgets.GoldSoft;
        var set = Widgets.MenuButton(StartSceneMainPanel.SetPath, t, ZelvoUtil.GetCorrectLanguage("设置", "Settings"), IconKind.Gear,
            new Color(0.2f, 0.17f, 0.27f, 0.95f), new Vector2(220, 64), 28);
        set.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(220, 64), new Vector2(320, 46));
        set.GetComponent<Image>().OutlineColor = Widgets.GoldSoft;

        var status = UiFactory.CreateText(StartSceneMainPanel.StatusPath, t, string.Empty, 22, new Color(0.85f, 0.82f, 0.76f, 0.85f), TextAnchor.MiddleLeft,
            new Vector2(300, 34));
        status.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300, 34), new Vector2(30, 62));
        status.OutlineColor = UiPalette.TextShadow;
        var version = UiFactory.CreateText("Text_Version", t, "v" + AppConst.version, 18, new Color(0.7f, 0.68f, 0.64f, 0.7f),
            TextAnchor.MiddleLeft, new Vector2(200, 26));
        version.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200, 26), new Vector2(30, 30));

        canvas.GameObject.AddComponent<FadeInOnEnable>();
        // Added after all the children, so the panel finds the complete tree whenever its own
        // start-up runs.
        canvas.GameObject.AddComponent<StartSceneMainPanel>();
        return canvas.GameObject;
    }

    /// <summary>The diamond balance at the top left, as on the battle's HUD.</summary>
    private static void DiamondBadge(Transform parent)
    {
        // The plate takes the parent's part of DiamondPath and the number below takes the leaf, so
        // the two names together form the path. The number must therefore stay a direct child of
        // the plate.
        var plate = UiFactory.CreateImage(PanelTree.ParentOf(StartSceneMainPanel.DiamondPath), parent, new Color(0.06f, 0.07f, 0.11f, 0.86f), new Vector2(200, 56));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 28;
        plate.OutlineWidth = 2;
        plate.OutlineColor = Widgets.GoldSoft;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200, 56), new Vector2(22, -20));
        var gem = UiDisc.Create("Icon_Diamond", plate.Transform, new Vector2(40, 40), Shapes.Rgb(96, 214, 255), Shapes.Rgb(30, 110, 190), 3);
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(8, 0));
        var number = UiFactory.CreateText(PanelTree.Leaf(StartSceneMainPanel.DiamondPath), plate.Transform, "0", 30, UiPalette.TextMain, TextAnchor.MiddleLeft,
            new Vector2(120, 44));
        // The gem ends at 8 + 40 = 48, so the number starts 10 units after it and ends at 178,
        // inside the 200 wide plate.
        number.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 44), new Vector2(58, 0));
        number.OutlineColor = UiPalette.TextShadow;
    }
}
