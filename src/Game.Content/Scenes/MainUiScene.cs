/*
 * Builds the fireworks menu in two layers: a 3D night scene behind, and a canvas with title, cards
 * and corner buttons in front. Main_ui_control receives the clicks, and Build gives it the free
 * fireworks, the lock objects and the version text. A firework's index in FireworkRecipes.All ties
 * everything together: it sets the card's place, its name, the argument of its click handlers and
 * its slot in the lock array. BuildSky makes the camera, sky bands, stars and distant launchers,
 * and calls BuildCity for the skyline.
 */
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Fireworks;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;
using Game.Legacy;

namespace Game.Content;

/// <summary>
/// "main_ui", the fireworks menu: a night sky over a city where fireworks go up, and six cards, one per firework,
/// each covered by its lock button while it is locked. A card leads to the AR show, a lock to the unlocking video.
/// </summary>
public static class MainUiScene
{
    public const string Name = SceneNames.MainUi;
    /// <summary>
    /// These paths repeat object names that Build writes as literals, such as "Cards" and
    /// "Button_Back". Renaming an object there means changing its path here, or a lookup by path
    /// will miss it.
    /// </summary>
    public const string CanvasName = "Canvas_MainUi";
    public const string CardsPath = CanvasName + "/Cards";
    public const string BackButtonPath = CanvasName + "/Button_Back";
    public const string VersionPath = CanvasName + "/Text_Version";
    public const string ClassicButtonPath = CanvasName + "/Button_Classic";

    /// <summary>The fireworks that never lock.</summary>
    public static readonly int[] FreeFireworks = { 0, 1 };

    private static readonly Vector2 CardSize = new(360, 164);
    private static readonly Color NightTop = new(0.01f, 0.012f, 0.04f, 1f);

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The path of firework <paramref name="index"/>'s card (a button that chooses it).</summary>
    public static string CardPath(int index) => CardsPath + "/Firework_" + index;

    /// <summary>The path of firework <paramref name="index"/>'s lock button.</summary>
    public static string LockPath(int index) => CardPath(index) + "/Lock";

    /// <summary>
    /// The menu component is created before the cards because their click handlers call it; its
    /// lock array can be filled once the cards exist.
    /// </summary>
    private static void Build()
    {
        BuildSky();
        var canvas = UiFactory.CreateCanvas(CanvasName, 10);
        var menu = canvas.GameObject.AddComponent<Main_ui_control>();
        menu.free_fireworks = FreeFireworks;
        ShowcaseSounds.AddAudioControl(new GameObject("Audio_control"));

        var title = UiFactory.CreateText("Text_Title", canvas.Transform, string.Empty, 52, MenuParts.TitleGold, TextAnchor.MiddleCenter, new Vector2(640, 66));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 66), new Vector2(0, -30));
        title.OutlineColor = Shapes.Rgb(90, 20, 10);
        title.OutlineDistance = 2.5f;
        // The text is created empty, and this call supplies the wording in both languages.
        LanguageText.On(title, "AR 烟花秀", "AR Fireworks Show");
        var sub = UiFactory.CreateText("Text_Subtitle", canvas.Transform, string.Empty, 24, new Color(0.86f, 0.88f, 0.96f, 1f), TextAnchor.MiddleCenter,
            new Vector2(640, 34));
        sub.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 34), new Vector2(0, -98));
        sub.OutlineColor = UiPalette.TextShadow;
        LanguageText.On(sub, "选一款烟花，在你的房间里燃放", "Pick a firework and set it off in your room");

        // The cards keep to the lower half: the sky above them is where the fireworks go up.
        var cards = UiFactory.CreateRect("Cards", canvas.Transform, new Vector2(CardSize.X * 3 + 40, CardSize.Y * 2 + 18));
        cards.AnchoredPosition = new Vector2(0, -162);
        var locks = new GameObject[FireworkRecipes.All.Count];
        for (var i = 0; i < FireworkRecipes.All.Count; i++)
        {
            // Fills rows of three from the top left, centred on the parent. Index 0 lands at
            // (-380, 91) and index 4, in column 1 and row 1, at (0, -91). The Cards rectangle is
            // sized for two rows, so a seventh recipe would fall below it.
            var column = i % 3;
            var row = i / 3;
            var at = new Vector2((column - 1) * (CardSize.X + 20), (0.5f - row) * (CardSize.Y + 18));
            locks[i] = Card(cards.Transform, i, FireworkRecipes.All[i], at, menu);
        }

        // Slot i holds the lock of recipe i, so the menu can address a lock by firework index.
        menu.lock_btns = locks;

        var back = MenuParts.Button(canvas.Transform, "Button_Back", "返回主页", "Home", new Vector2(190, 62), UiPalette.Neutral, 28);
        back.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(190, 62), new Vector2(28, -32));
        // Relies on the button's caption being a child named "Text"; under another name this
        // lookup would fail while the scene is being built.
        LanguageText.On(back.Transform.Find("Text").GameObject.GetComponent<Text>(), "返回主页", "Home");
        back.OnClick.AddListener(menu.on_btn_back);

        // The older egg defence, where the player flies the dragon, lives beside the fireworks.
        var classic = MenuParts.Button(canvas.Transform, "Button_Classic", "经典守蛋", "Egg Classic", new Vector2(210, 62), Shapes.Rgb(150, 52, 36), 26);
        classic.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(210, 62), new Vector2(-28, -32));
        LanguageText.On(classic.Transform.Find("Text").GameObject.GetComponent<Text>(), "经典守蛋", "Egg Classic");
        classic.OnClick.AddListener(menu.on_btn_classic);

        var version = UiFactory.CreateText("Text_Version", canvas.Transform, string.Empty, 20, new Color(0.7f, 0.72f, 0.8f, 0.9f), TextAnchor.MiddleRight,
            new Vector2(200, 28));
        version.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 28), new Vector2(-30, -100));
        menu.text_version = version;
    }

    /// <summary>One firework's card; returns its lock button.</summary>
    private static GameObject Card(Transform parent, int index, FireworkRecipe recipe, Vector2 at, Main_ui_control menu)
    {
        // The recipe's first colour tints the outline and the launch pill, so a recipe needs at
        // least one colour.
        var main = recipe.colors[0];
        var plate = UiFactory.CreateImage("Firework_" + index, parent, new Color(0.06f, 0.07f, 0.13f, 0.88f), CardSize);
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 22;
        plate.OutlineWidth = 2;
        plate.OutlineColor = new Color(main.r, main.g, main.b, 0.85f);
        plate.RectTransform.AnchoredPosition = at;
        var card = plate.GameObject.AddComponent<Button>();
        card.TargetGraphic = plate;
        // The handler captures this call's own index parameter. Written in the caller's loop over
        // i, the handlers would share one variable and all report its final value.
        card.OnClick.AddListener(() => menu.on_btn_choose(index));

        var icon = FireworkIcons.Draw(plate.Transform, "Icon", recipe, 136);
        // The icon takes x = 14 to 150. The texts and the pill start at 160, and the name's width
        // of 190 ends at 350, inside the card's 360.
        icon.Place(new Vector2(0f, 0.5f), new Vector2(136, 136), new Vector2(14, 0));

        var name = UiFactory.CreateText("Text_Name", plate.Transform, string.Empty, 27, UiPalette.TextMain, TextAnchor.MiddleLeft, new Vector2(190, 40));
        name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(190, 40), new Vector2(160, -16));
        name.OutlineColor = UiPalette.TextShadow;
        LanguageText.On(name, recipe.nameChinese, recipe.nameEnglish);
        var text = UiFactory.CreateText("Text_Description", plate.Transform, string.Empty, 19, MenuParts.Muted, TextAnchor.UpperLeft, new Vector2(186, 52));
        text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(186, 52), new Vector2(160, -60));
        LanguageText.On(text, recipe.descriptionChinese, recipe.descriptionEnglish);
        var go = MenuParts.Pill(plate.Transform, "Pill_Launch", "点击燃放", "Set it off", new Vector2(136, 34), new Color(main.r * 0.55f, main.g * 0.55f, main.b * 0.55f, 0.95f), 19);
        go.RectTransform.Place(new Vector2(0f, 0f), new Vector2(136, 32), new Vector2(160, 14));
        LanguageText.On(go.Transform.Find("Text").GameObject.GetComponent<Text>(), "点击燃放", "Set it off");

        // The lock is added last so that it is drawn over the card's icon, texts and launch pill.
        return Lock(plate.Transform, index, menu);
    }

    /// <summary>The lock over a card: it dims the card, shows a padlock and offers the video.</summary>
    private static GameObject Lock(Transform card, int index, Main_ui_control menu)
    {
        // A child of the card, stretched over it and partly transparent: the firework stays
        // visible but dimmed. Hiding this object uncovers the card's own button.
        var cover = UiFactory.CreateImage("Lock", card, new Color(0.01f, 0.01f, 0.04f, 0.58f));
        cover.Shape = ImageShape.RoundedRectangle;
        cover.CornerRadius = 22;
        cover.RectTransform.Stretch();
        var button = cover.GameObject.AddComponent<Button>();
        button.TargetGraphic = cover;
        button.OnClick.AddListener(() => menu.on_btn_lock(index));

        var gold = Shapes.Rgb(246, 196, 84);
        // The padlock sits on the picture; the name beside it stays readable.
        var padlock = UiFactory.CreateRect("Padlock", cover.Transform, new Vector2(70, 80));
        // 47 plus half the width of 70 is 82, which is also the icon's centre (14 + 68), so the
        // padlock sits in the middle of the picture.
        padlock.Place(new Vector2(0f, 0.5f), new Vector2(70, 80), new Vector2(47, 4));
        // A clear fill with a thick outline makes a ring, and a corner radius of half the width
        // rounds its top into an arch. The body is created afterwards and hides the ring's lower
        // 20 units.
        var shackle = UiFactory.CreateImage("Shackle", padlock.Transform, Color.Clear, new Vector2(40, 52));
        shackle.Shape = ImageShape.RoundedRectangle;
        shackle.CornerRadius = 20;
        shackle.OutlineWidth = 7;
        shackle.OutlineColor = Shapes.Rgb(214, 214, 222);
        // The padlock's parts let clicks through, so pressing the picture still reaches the
        // cover's button.
        shackle.RaycastTarget = false;
        shackle.RectTransform.AnchoredPosition = new Vector2(0, 16);
        var body = UiFactory.CreateImage("Body", padlock.Transform, gold, new Vector2(64, 48));
        body.Shape = ImageShape.RoundedRectangle;
        body.CornerRadius = 10;
        body.OutlineWidth = 2;
        body.OutlineColor = Shapes.Rgb(150, 96, 20);
        body.RaycastTarget = false;
        body.RectTransform.AnchoredPosition = new Vector2(0, -14);
        var hole = UiFactory.CreateImage("Keyhole", body.Transform, Shapes.Rgb(90, 56, 12), new Vector2(12, 18));
        hole.Shape = ImageShape.RoundedRectangle;
        hole.CornerRadius = 6;
        hole.RaycastTarget = false;

        var offer = MenuParts.Pill(cover.Transform, "Pill_Video", "看视频免费解锁", "Watch to unlock", new Vector2(186, 34),
            new Color(0.88f, 0.47f, 0.1f, 1f), 19);
        // Covers the launch pill beneath completely: x from 160 to 346 over 160 to 296, and y from
        // 13 to 47 over 14 to 46.
        offer.RectTransform.Place(new Vector2(0f, 0f), new Vector2(186, 34), new Vector2(160, 13));
        LanguageText.On(offer.Transform.Find("Text").GameObject.GetComponent<Text>(), "看视频免费解锁", "Watch to unlock");
        return cover.GameObject;
    }

    /// <summary>The sky behind the menu: night over a city, stars, and fireworks far away.</summary>
    private static void BuildSky()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = NightTop;
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 1000f;
        camGo.Transform.Position = new Vector3(0f, 20f, 0f);
        // Looks slightly upwards, 20 up over 200 forward or nearly 6 degrees, which puts more sky
        // than city in view.
        camGo.Transform.LookAt(new Vector3(0f, 40f, 200f));

        var sky = new GameObject("Sky");
        // Bands from the deep night above to a violet glow over the city.
        for (var i = 0; i < 14; i++)
        {
            // t runs from 0 at the lowest band to 1 at the highest. The power of 0.7 darkens the
            // sky quickly above the horizon: band 1 is already about 17 percent of the way to
            // NightTop. The last band equals NightTop, the camera's background colour, so no edge
            // shows above it.
            var t = i / 13f;
            var c = Color.Lerp(new Color(0.2f, 0.1f, 0.26f, 1f), NightTop, MathF.Pow(t, 0.7f));
            // The bands are 14.5 high at a spacing of 14, so each overlaps the next by 0.5 and no
            // gap opens between them.
            var band = Shapes.Box(sky.Transform, "Band_" + i, new Vector3(0, -30f + i * 14f, 420f), new Vector3(1400f, 14.5f, 1f), Color.White);
            // Unlit, so the gradient keeps its colours in a scene that has no light of its own.
            band.GetComponent<MeshRenderer>().Material = new Material("Sky", c) { Unlit = true };
        }

        // The system neither plays by itself nor emits at a rate; it is handed to StarField, with
        // room for 300 particles.
        var stars = Shapes.Node(sky.Transform, "Stars", Vector3.Zero).AddComponent<ParticleSystem>();
        stars.PlayOnAwake = false;
        stars.Looping = false;
        stars.EmissionRate = 0f;
        stars.Glow = true;
        stars.Twinkle = 0.35f;
        stars.MaxParticles = 300;
        sky.AddComponent<StarField>().stars = stars;

        BuildCity(sky.Transform);

        var recipes = FireworkRecipes.All;
        // Each entry is an x position, a recipe index and a start delay in seconds. The different
        // delays keep the four launchers from starting together, and the highest index used, 4,
        // needs at least five recipes.
        var spots = new[] { (-170f, 0, 0.3f), (170f, 2, 1.6f), (10f, 1, 3.1f), (-60f, 4, 4.4f) };
        foreach (var (x, recipe, delay) in spots)
        {
            // At z = 320 the launchers stand behind the towers at 300 and in front of the sky
            // bands at 420.
            var go = Shapes.Node(sky.Transform, "Sky_Fireworks_" + recipe, new Vector3(x, 30f, 320f));
            var show = go.AddComponent<ParticleSystem>();
            // With no emission rate the looping system produces nothing by itself; the launcher
            // that receives it below drives it.
            show.EmissionRate = 0f;
            show.Looping = true;
            var launcher = go.AddComponent<FireworkLauncher>();
            launcher.recipe = recipes[recipe];
            launcher.show = show;
            launcher.scale = 4.5f;
            launcher.notes = false;
            launcher.applause = false;
            launcher.startDelay = delay;
        }
    }

    /// <summary>A skyline of dark towers with a few lit windows.</summary>
    private static void BuildCity(Transform sky)
    {
        // The fixed seed keeps the skyline the same on each load. Widths, heights, windows and
        // gaps draw from one sequence, so an extra draw changes the towers after it.
        var random = new Random(5);
        // The towers share this material and the windows the next one, so a change to either shows
        // across the whole city.
        var dark = new Material("City", new Color(0.03f, 0.03f, 0.07f, 1f)) { Unlit = true };
        var window = new Material("Window", Shapes.Rgb(255, 208, 130)) { Unlit = true };
        var x = -420f;
        // x is the left edge of the next tower. It grows by at least 14 each time, so the loop
        // ends after 60 towers at the most; the last one may reach past 420.
        while (x < 420f)
        {
            var w = 14f + (float)random.NextDouble() * 26f;
            // Towers are 20 to 60 high where the left edge is within 120 of the middle and 20 to
            // 90 elsewhere, which leaves a dip in the centre of the skyline.
            var h = 20f + (float)random.NextDouble() * (MathF.Abs(x) < 120f ? 40f : 70f);
            var tower = Shapes.Box(sky, "Tower", new Vector3(x + w * 0.5f, -60f + h * 0.5f, 300f), new Vector3(w, h, 8f), Color.White);
            tower.GetComponent<MeshRenderer>().Material = dark;
            // One possible window row per full 9 units of height, spaced 8 apart, so the top row
            // stays below the roof. A tower 50 high has 5 rows, the highest centred 37 above its
            // base.
            for (var k = 0; k < (int)(h / 9f); k++)
            {
                if (random.NextDouble() < 0.45)
                {
                    // Keeps the centre at least 3 from both sides of the tower, so a window 2 wide
                    // leaves a margin of 2.
                    var wx = x + 3f + (float)random.NextDouble() * (w - 6f);
                    // z = 295.5 is just in front of the tower's face at 296, so the wall does not
                    // hide the window.
                    var lit = Shapes.Box(sky, "Window", new Vector3(wx, -60f + 5f + k * 8f, 295.5f), new Vector3(2f, 2.6f, 0.2f), Color.White);
                    lit.GetComponent<MeshRenderer>().Material = window;
                }
            }

            x += w + (float)random.NextDouble() * 4f;
        }
    }
}
