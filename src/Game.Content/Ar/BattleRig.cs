/*
 * Assembles a playable AR battle scene entirely in code, with no prefab or scene asset. Build runs
 * in a fixed sequence: room, AR origin with planes and camera, session, indicator, canvas,
 * controller, buttons and finally the scan panel. Later steps need objects made by earlier ones,
 * so they are passed along as locals and helper arguments. Main_control is the hub: it receives
 * the indicator, the canvas and two button objects, and the button clicks and scan panel driver
 * are wired to it. It is also what Build returns, and what BattleBoot uses to place the
 * battlefield. No state is kept here, so each call to Build creates a complete second set of
 * objects.
 */
using Engine.Ar;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Templates;
using Game.Core;

namespace Game.Content;

/// <summary>
/// Builds what the battle scene holds besides the room: the AR session and its origin with the handheld camera,
/// the placement indicator, the battle UI (back, reset, place) with the scan panel, and the placement controller.
/// </summary>
public static class BattleRig
{
    /// <summary>Where the player stands when the scene opens: in front of the table, looking at it.</summary>
    public static Vector3 StandingEye => new(0f, 30f, -4f);

    /// <summary>Where the developer's battle looks from: closer and higher, over the battlefield.</summary>
    public static Vector3 BattleEye => new(0f, 43f, 2f);

    /// <summary>
    /// The three paths below repeat this name and the literal button names used in Build. Change
    /// them together, or lookups by path will no longer match the objects.
    /// </summary>
    public const string UiCanvasName = "Canvas_Battle";
    public const string PlaceButtonPath = "Canvas_Battle/Button_Place";
    public const string ResetButtonPath = "Canvas_Battle/Button_Reset";
    public const string BackButtonPath = "Canvas_Battle/Button_Back";

    /// <summary>
    /// Leaving words null selects the battlefield wording, which also decides through FieldCorners
    /// whether the indicator shows corner marks. The eye position only sets the starting view; the
    /// target is always the centre of the table top.
    /// </summary>
    public static Main_control Build(bool withDeviceCheck, Vector3 eye, PlacementWords words = null)
    {
        words ??= PlacementWords.Battlefield;
        ArRoom.Build();

        var origin = new GameObject("AR Session Origin");
        var sessionOrigin = origin.AddComponent<ArSessionOrigin>();
        var planes = origin.AddComponent<ArPlaneManager>();
        // The room is measured in metres x 20: reach and grid follow.
        planes.MaxDistance = 8f * ArRoom.UnitsPerMetre;
        // With 20 units per metre this gives a grid line every 2 units, each 0.12 units wide.
        planes.GridStep = 0.1f * ArRoom.UnitsPerMetre;
        planes.GridLineWidth = 0.006f * ArRoom.UnitsPerMetre;
        origin.AddComponent<ArRaycastManager>();

        var camGo = new GameObject("AR Camera") { Tag = Camera.MainCameraTag };
        // Passing false keeps the camera's local pose relative to the origin, so the view hangs
        // off the session origin.
        camGo.Transform.SetParent(origin.Transform, false);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.5f;
        // The room is 140 by 120 units and 56 high, a diagonal of about 193, so 600 keeps its far
        // corners inside the view from anywhere within it.
        camera.FarClipPlane = 600f;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
        sessionOrigin.Camera = camera;
        var view = camGo.AddComponent<HandheldViewCtrl>();
        view.SetPose(eye, ArRoom.TableCentre);

        var sessionGo = new GameObject("AR Session");
        var session = sessionGo.AddComponent<ArSession>();
        if (withDeviceCheck)
        {
            // The session is switched off before Device_check gets its reference, and nothing
            // later in this method switches it on again. Without the check the session is left as
            // AddComponent made it.
            session.Enabled = false;
            var check = new GameObject("Device_check").AddComponent<Device_check>();
            check.m_Session = session;
        }

        var indicator = BuildIndicator(words.FieldCorners);

        var canvas = UiFactory.CreateCanvas(UiCanvasName, 10);
        var main = new GameObject("Main_control").AddComponent<Main_control>();
        main.placementIndicator = indicator;
        main.noticeParent = canvas.Transform;

        // The top of the screen belongs to the battle's HUD (coins, waves); placement keeps to the bottom.
        var back = Button(canvas.Transform, "Button_Back", ZelvoUtil.GetCorrectLanguage("返回", "Back"), new Vector2(0, 0), new Vector2(150, 64), new Vector2(95, 52), UiPalette.Neutral);
        // Anchors are fractions of the parent: (0, 0) is bottom left, (1, 0) bottom right. That is
        // why Back is offset by +95 and Reset by -95, each moving inward from its own corner.
        back.OnClick.AddListener(main.on_back_btn);
        var reset = Button(canvas.Transform, "Button_Reset", ZelvoUtil.GetCorrectLanguage("重置", "Reset"), new Vector2(1, 0), new Vector2(150, 64), new Vector2(-95, 52), UiPalette.Cancel);
        reset.OnClick.AddListener(main.on_reset_btn);
        main.reset_btn_object = reset.GameObject;
        var place = Button(canvas.Transform, "Button_Place", ZelvoUtil.GetCorrectLanguage(words.PlaceChinese, words.PlaceEnglish), new Vector2(0.5f, 0), new Vector2(300, 92), new Vector2(0, 70), UiPalette.Confirm, 38);
        place.OnClick.AddListener(main.on_place_btn);
        main.place_btn_object = place.GameObject;

        // The driver sits on the canvas rather than on the scan panel, so hiding the panel object
        // does not deactivate the driver with it.
        var driver = canvas.GameObject.AddComponent<ScanPanelDriver>();
        driver.main = main;
        driver.planes = planes;
        BuildScanPanel(canvas.Transform, driver, words);
        // Hooked up last, once BuildScanPanel has filled the driver's panel, phone and reticle, so
        // Show cannot run with those still unset.
        main.normalAction.AddListener(driver.Show);
        return main;
    }

    private static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 pos, Color colour, int fontSize = 30)
    {
        var b = UiFactory.CreateButton(name, parent, label, size, colour, Color.White, fontSize);
        b.GetComponent<RectTransform>().Place(anchor, size, pos);
        var img = b.GetComponent<Image>();
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        // The label is found by its child name; a button without a "Text" child simply keeps its
        // label outline unchanged.
        var text = b.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (text != null)
        {
            text.OutlineColor = UiPalette.TextShadow;
        }

        return b;
    }

    /// <summary>"Scan_Panel": the sweep hint with its phone at the bottom, the place hint at the top, a reticle.</summary>
    private static void BuildScanPanel(Transform canvas, ScanPanelDriver driver, PlacementWords words)
    {
        var panelRect = UiFactory.CreateStretched(AppConst.SCAN_PANEL, canvas);

        var reticle = UiFactory.CreateImage("Reticle", panelRect.Transform, new Color(1f, 1f, 1f, 0.22f), new Vector2(44, 44));
        reticle.Shape = ImageShape.Ellipse;
        // The images in this panel ignore raycasts because the panel is created after the buttons
        // and its bottom plate covers the area of the Place button; otherwise they could take its
        // clicks.
        reticle.RaycastTarget = false;
        var dot = UiFactory.CreateImage("Dot", reticle.Transform, new Color(1f, 1f, 1f, 0.9f), new Vector2(8, 8));
        dot.Shape = ImageShape.Ellipse;
        dot.RaycastTarget = false;

        // The object name is the path constant that ScanViewPanel exposes, so it must stay a
        // direct child of the panel under that name. The same goes for the top plate.
        var down = UiFactory.CreateImage(ScanViewPanel.DownNoticePath, panelRect.Transform, UiPalette.Plate, new Vector2(720, 200));
        down.Shape = ImageShape.RoundedRectangle;
        down.CornerRadius = 20;
        down.RaycastTarget = false;
        down.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720, 200), new Vector2(0, 110));
        // The surface the phone sweeps over, drawn as a flat grid.
        var floor = UiFactory.CreateImage("Surface", down.Transform, new Color(0.55f, 0.85f, 1f, 0.18f), new Vector2(240, 26));
        floor.Shape = ImageShape.RoundedRectangle;
        floor.CornerRadius = 8;
        floor.RaycastTarget = false;
        floor.RectTransform.AnchoredPosition = new Vector2(0, 12);
        // The slot carries the offset above the drawn surface, so the phone inside it can be moved
        // relative to the slot without losing that placement.
        var phoneSlot = UiFactory.CreateRect("PhoneSlot", down.Transform, new Vector2(60, 96));
        phoneSlot.AnchoredPosition = new Vector2(0, 44);
        var phone = UiFactory.CreateImage("Phone", phoneSlot.Transform, new Color(0.1f, 0.12f, 0.16f, 1f), new Vector2(50, 86));
        phone.Shape = ImageShape.RoundedRectangle;
        phone.CornerRadius = 9;
        phone.OutlineWidth = 3;
        phone.OutlineColor = new Color(1f, 1f, 1f, 0.95f);
        phone.RaycastTarget = false;
        var screen = UiFactory.CreateImage("Screen", phone.Transform, new Color(0.45f, 0.8f, 1f, 0.85f), new Vector2(38, 62));
        screen.Shape = ImageShape.RoundedRectangle;
        screen.CornerRadius = 4;
        screen.RaycastTarget = false;
        driver.phone = phone.RectTransform;
        var downText = UiFactory.CreateText("Text", down.Transform,
            ZelvoUtil.GetCorrectLanguage("请缓慢移动设备，扫描桌面或地面", "Slowly sweep the view over a table or the floor"), 28, UiPalette.HintText,
            TextAnchor.MiddleCenter, new Vector2(660, 76));
        downText.OutlineColor = UiPalette.TextShadow;
        // Room for two lines: the English sentence wraps.
        downText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(660, 76), new Vector2(0, 12));

        var up = UiFactory.CreateImage(ScanViewPanel.UpTipPath, panelRect.Transform, UiPalette.Plate, new Vector2(760, 92));
        up.Shape = ImageShape.RoundedRectangle;
        up.CornerRadius = 18;
        up.RaycastTarget = false;
        up.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760, 92), new Vector2(0, -44));
        var tick = UiFactory.CreateImage("Found", up.Transform, new Color(0.35f, 0.85f, 0.45f, 1f), new Vector2(26, 26));
        tick.Shape = ImageShape.Ellipse;
        tick.RaycastTarget = false;
        tick.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(26, 26), new Vector2(36, 0));
        var upText = UiFactory.CreateText("Text", up.Transform,
            ZelvoUtil.GetCorrectLanguage(words.FoundChinese, words.FoundEnglish), 26,
            UiPalette.TextMain, TextAnchor.MiddleCenter, new Vector2(660, 80));
        upText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 80), new Vector2(22, 0));

        // Added after both hint plates exist, so a lookup by path finds them even if it happens as
        // soon as the component is added.
        driver.panel = panelRect.GameObject.AddComponent<ScanViewPanel>();
        driver.reticle = reticle.GameObject;
    }

    /// <summary>
    /// "Placement Indicator": a glowing ring with an arrow pointing away from the player, and (for a battlefield)
    /// corner marks showing its footprint.
    /// </summary>
    public static GameObject BuildIndicator(bool fieldCorners = true)
    {
        var root = new GameObject(Main_control.IndicatorName);
        var glow = new Material("Indicator", new Color(0.55f, 0.95f, 1f, 0.9f)) { Unlit = true, Transparent = true, RenderQueue = 3200 };
        // The lower render queue draws the faint disc before the bright ring, arrow and corners,
        // so they blend on top of it.
        var soft = new Material("IndicatorSoft", new Color(0.55f, 0.95f, 1f, 0.22f)) { Unlit = true, Transparent = true, RenderQueue = 3150 };
        var ring = Shapes.Node(root.Transform, "Ring", new Vector3(0, 0.08f, 0));
        // The pulse is attached to the ring node, which holds the segments and disc; the arrow and
        // corners hang from the root, outside it.
        ring.AddComponent<IndicatorPulse>();
        const int segments = 40;
        const float radius = 5f;
        for (var i = 0; i < segments; i++)
        {
            var a = i * 360f / segments;
            var rad = a * Mathf.Deg2Rad;
            // Segments sit 9 degrees apart, and the extra 90 degrees turns the long side along the
            // radius. For i = 10, a is 90, the position is (5, 0, 0) and the yaw is 180, so the
            // 0.82 side lies along X, pointing outward. Neighbours are about 0.79 apart at this
            // radius and 0.32 wide, which leaves visible gaps.
            var seg = Shapes.Box(ring.Transform, "Seg", new Vector3(MathF.Sin(rad) * radius, 0, MathF.Cos(rad) * radius), new Vector3(0.82f, 0.1f, 0.32f), Color.White, new Vector3(0, a + 90f, 0));
            Unlit(seg, glow);
        }

        var disc = Shapes.Part(ring.Transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(radius * 2f, 0.02f, radius * 2f), Color.White);
        Unlit(disc, soft);
        // Tipping the cone 90 degrees about X lays it along +Z, the indicator's forward direction,
        // and makes the 0.25 scale its vertical thickness, so it reads as a flat arrow just beyond
        // the ring.
        var arrow = Shapes.Part(root.Transform, "Arrow", PrimitiveType.Cone, new Vector3(0, 0.1f, radius + 2.2f), new Vector3(2.2f, 2.4f, 0.25f), Color.White, new Vector3(90, 0, 0));
        Unlit(arrow, glow);

        // The battlefield's footprint (40 x 26) at the corners.
        foreach (var (sx, sz) in fieldCorners ? new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) } : Array.Empty<(float, float)>())
        {
            var cx = sx * 20f;
            var cz = sz * 13f;
            // Each mark is shifted inward by half its length of 3 so that it ends at the corner.
            // For (1, 1) the corner is (20, 13): this bar spans x 17 to 20 and the next spans z 10
            // to 13, forming an L.
            Unlit(Shapes.Box(root.Transform, "Corner", new Vector3(cx - sx * 1.5f, 0.08f, cz), new Vector3(3f, 0.1f, 0.3f), Color.White), glow);
            Unlit(Shapes.Box(root.Transform, "Corner", new Vector3(cx, 0.08f, cz - sz * 1.5f), new Vector3(0.3f, 0.1f, 3f), Color.White), glow);
        }

        return root;
    }

    /// <summary>
    /// Replaces the material the shape was built with, so the white passed to Shapes does not show.
    /// The object must carry a MeshRenderer itself, and shadows are turned off because the marker
    /// is only an overlay on the surface.
    /// </summary>
    private static void Unlit(GameObject go, Material m)
    {
        var r = go.GetComponent<MeshRenderer>();
        r.Material = m;
        r.CastShadows = false;
    }
}
