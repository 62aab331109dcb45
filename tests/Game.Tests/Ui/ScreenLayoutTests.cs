/*
 * Builds real screens at several window sizes and compares the screen rectangles of their parts,
 * so that overlaps and parts running off the edge fail a test. The smaller tests register
 * templates, load single panels onto a canvas, let frames run and then measure. The last test
 * opens a whole shipped battle and gathers its faults in a list over several phases before
 * asserting once. Size and language are global settings made before the screens are built, and a
 * measurement after a change needs a frame to pass first. Texts are often measured by their drawn
 * width, since their rectangles can be wider or narrower than the letters.
 */
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Battlefield;
using Game.Content.Monsters;
using Game.Content.PlayerSkills;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Screens stay readable at the window sizes players use: nothing that must be read or pressed is covered.</summary>
public sealed class ScreenLayoutTests : GameFixture
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 600 } };

    /// <summary>
    /// The path is relative to root, with slashes between levels; renaming a template's child
    /// breaks the tests that look it up here.
    /// </summary>
    private Rect RectOf(Transform root, string path) =>
        root.Find(path).GameObject.GetComponent<RectTransform>().ScreenRect;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_badges_and_the_wave_texts_keep_apart(int width, int height)
    {
        Screen.SetSize(width, height);
        HudTemplates.Register();
        MonsterTemplates.Register();
        var canvas = UiFactory.CreateCanvas("UICanvas", 10);
        var hud = ZelvoUtil.Load(ResPaths.MainHud, canvas.Transform).Transform;
        var wave = ZelvoUtil.Load(ResPaths.WavePanel, canvas.Transform).Transform;
        // One frame for the layout to settle before any rectangle is read.
        Frames(1);

        Rect[] badges = [RectOf(hud, "Image_Coin"), RectOf(hud, "Diamond_Image")];
        Rect[] texts = [RectOf(wave, "Text_Wave"), RectOf(wave, "Text_CountDown"), RectOf(wave, "Text_CountDown_Level")];
        var screen = new Rect(0, 0, width, height);
        foreach (var b in badges)
        {
            // Two opposite corners are enough, because the rectangles are not rotated.
            Assert.True(screen.Contains(new Vector2(b.XMin, b.YMin)) && screen.Contains(new Vector2(b.XMax, b.YMax)), $"{b} off screen");
            foreach (var t in texts)
            {
                Assert.False(b.Overlaps(t), $"badge {b} under text {t}");
            }
        }

        Assert.False(badges[0].Overlaps(badges[1]));
        Assert.False(texts[0].Overlaps(texts[1]));
        Assert.False(texts[0].Overlaps(texts[2]));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_hint_and_a_toast_shown_with_a_notice_leave_its_buttons_clear(int width, int height)
    {
        Screen.SetSize(width, height);
        CoreUiTemplates.Register();
        var canvas = UiFactory.CreateCanvas("UI", UiPalette.NoticeOrder);
        var notice = ZelvoUtil.Load(ResPaths.NoticePanel, canvas.Transform).Transform;
        Canvas_toast.toast("Welcome to Dragon Egg Defense!", 3f);
        HintManager.Instance.AddHint("Tap the egg to buy it more health", 3f);
        // The same hint is added twice on purpose: both must show, and the lower or upper one
        // could be the one that covers a button.
        HintManager.Instance.AddHint("Tap the egg to buy it more health", 3f);
        // Far enough in for the messages to be on screen, and well short of their three seconds.
        Host.RunSeconds(0.7f);

        var toast = EngineObject.FindObjectOfType<Canvas_toast>().Transform;
        var covers = new List<Rect> { RectOf(toast, "bg") };
        foreach (var hint in HintManager.Instance.Transform.Children)
        {
            covers.Add(hint.GameObject.GetComponent<RectTransform>().ScreenRect);
        }

        // One toast background and two hints. Without this count a message that failed to show
        // would let the overlap checks pass with nothing to compare.
        Assert.Equal(3, covers.Count);
        var plate = RectOf(notice, "Bg");
        Assert.True(plate.YMax <= height, $"notice {plate} runs off the top");
        foreach (var button in new[] { "Bg/Btns/Button_Yes", "Bg/Btns/Button_No", "Bg/Button_Back" })
        {
            var r = RectOf(notice, button);
            foreach (var c in covers)
            {
                Assert.False(r.Overlaps(c), $"{button} {r} under {c}");
            }
        }
    }

    [Theory]
    [InlineData("The dragon is about to wake! Guard its egg against wave after wave of monsters.\nBuild towers, upgrade them, and never let the egg break.")]
    [InlineData("You have 3 chances to resurrect,use or not")]
    [InlineData("Defending the dragon egg fails, the game is over.")]
    public void The_notices_english_texts_fit_their_plate(string content)
    {
        // Only the smallest of the sizes is tried here. Both heights compared below are in the
        // canvas's own units, without its scale factor.
        Screen.SetSize(1024, 600);
        CoreUiTemplates.Register();
        var canvas = UiFactory.CreateCanvas("UI", UiPalette.NoticeOrder);
        var notice = ZelvoUtil.Load(ResPaths.NoticePanel, canvas.Transform).Transform;
        var text = notice.Find("Bg/Text_Content").GameObject.GetComponent<Text>();
        text.Content = content;
        Frames(1);
        Assert.True(text.PreferredHeight <= text.RectTransform.Size.Y, $"{text.PreferredHeight} > {text.RectTransform.Size.Y}");
    }

    /// <summary>
    /// Pairs each of the three sizes with both languages, six cases in all.
    /// </summary>
    public static TheoryData<int, int, string> SizesAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1024, 600), (1280, 720), (1920, 1080) })
        {
            data.Add(w, h, "Chinese");
            data.Add(w, h, "English");
        }

        return data;
    }

    /// <summary>Where a text's letters are drawn: its rectangle's height, as wide as the text, by its alignment.</summary>
    private static Rect InkOf(Text text)
    {
        var r = text.RectTransform.ScreenRect;
        var scale = Canvas.FindRootCanvas(text.Transform).ScaleFactor;
        // PreferredWidth is in canvas units while ScreenRect is in pixels, hence the scale factor.
        var w = text.PreferredWidth * scale;
        // For a rectangle from 100 to 500 and a drawn width of 150, the letters start at 100 when
        // aligned left, at 350 when right and at 225 when centred. A text wider than its rectangle
        // sticks out at the free side, or at both sides when centred, and the result shows that.
        var x = text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => r.XMin,
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => r.XMax - w,
            _ => r.Center.X - w / 2f,
        };
        return new Rect(x, r.YMin, w, r.Height);
    }

    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void The_centre_texts_keep_clear_of_the_egg_panel_and_the_eggs_health_bar(int width, int height, string language)
    {
        Screen.SetSize(width, height);
        // Set before the templates are registered and loaded, so that the texts are built in this
        // language.
        Localization.CurrentLanguage = language;
        HudTemplates.Register();
        MonsterTemplates.Register();
        EggTemplates.Register();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Moved back along z to look at the egg, which stands at z 0; the bar's place on screen
        // follows from the egg's place in the world.
        cam.Transform.Position = new Vector3(0, 0, -20);
        var canvas = UiFactory.CreateCanvas("UICanvas", 10);
        var hud = ZelvoUtil.Load(ResPaths.MainHud, canvas.Transform).Transform;
        var wave = ZelvoUtil.Load(ResPaths.WavePanel, canvas.Transform).GetComponent<WaveViewPanel>();
        var panel = ZelvoUtil.Load(ResPaths.EggPanel, canvas.Transform).Transform;
        var egg = new GameObject("egg");
        egg.AddComponent<BoxCollider>().Size = new Vector3(2, 4, 2);
        var bar = hud.GetComponentInChildren<Egg_health_control>();
        // The bar is part of the HUD and has to be told which object to follow; a bare object with
        // a collider will do.
        bar.Target = egg;
        // The start count-down with its widest number, and the running wave's time left beside it.
        wave.CountDownWave(20f, null);
        wave.CountDownCurLevel(180f, null);
        Frames(1);

        var texts = new[] { wave.curWave, wave.countDown, wave.countDownRemain };
        var plate = RectOf(panel, TowerPanelPaths.Bg);
        var screen = new Rect(0, 0, width, height);
        foreach (var text in texts)
        {
            // A hidden text would pass the overlap checks without proving anything, so being
            // active is demanded first.
            Assert.True(text.GameObject.ActiveInHierarchy, text.Name + " hidden");
            var ink = InkOf(text);
            Assert.True(ink.XMin >= 0 && ink.XMax <= width && ink.YMax <= height, $"{text.Name} {ink} runs off the {screen}");
            Assert.False(ink.Overlaps(plate), $"{text.Name} {ink} under the egg panel {plate}");
        }

        // Wherever the egg stands on screen, its bar keeps out of the texts.
        for (var y = -12f; y <= 12f; y += 1.5f)
        {
            // Seventeen heights from -12 to 12. The bar follows its target only as frames run, so
            // each move needs the frame below before measuring.
            egg.Transform.Position = new Vector3(0, y, 0);
            Frames(1);
            var barRect = bar.GetComponent<RectTransform>().ScreenRect;
            foreach (var text in texts)
            {
                Assert.False(InkOf(text).Overlaps(barRect), $"egg at {y}: {text.Name} {InkOf(text)} over the bar {barRect}");
            }
        }
    }

    private static Rect On(Transform t) => t.GameObject.GetComponent<RectTransform>().ScreenRect;

    /// <summary>
    /// Adds faults to the list instead of asserting, so one run reports them all. Entries with
    /// equal names are skipped, which lets a list be compared with itself but also means that two
    /// different things sharing a name are not checked. A list against itself reports an overlap
    /// twice, once from each side.
    /// </summary>
    private static void Apart(List<string> faults, string what, List<(string Name, Rect Rect)> a, List<(string Name, Rect Rect)> b)
    {
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                if (x.Name != y.Name && x.Rect.Overlaps(y.Rect))
                {
                    faults.Add($"{what}: {x.Name} {x.Rect} overlaps {y.Name} {y.Rect}");
                }
            }
        }
    }

    /// <summary>
    /// The developer's battle on map 1 with everything that shares the screen: the HUD, the wave number with the start
    /// count-down and the wave's time left (their widest texts), the skill bar, Back and Reset, and in turn the egg's
    /// panel, a tower's info panel and an upgrade panel over it; then the wave number settled in its corner. Unit
    /// panels showing at once (the upgrade panel's plate hides the info panel's) must keep apart too.
    /// </summary>
    [Theory]
    [InlineData("Chinese")]
    [InlineData("English")]
    public void In_battle_the_top_band_the_skill_bar_and_the_side_panels_keep_apart_at_every_size(string language)
    {
        Localization.CurrentLanguage = language;
        Screen.SetSize(1280, 720);
        var battle = Battles.Shipped(Host);
        battle.OpenFirstMap();
        var hud = EngineObject.FindObjectOfType<MainViewPanel>().Transform;
        var wave = EngineObject.FindObjectOfType<WaveViewPanel>();
        var bar = EngineObject.FindObjectOfType<SkillViewPanel>().Transform;
        var rig = GameObject.Find(Game.Content.BattleRig.UiCanvasName).Transform;
        var faults = new List<string>();

        // Measures everything afresh at each size, since rectangles from before a resize no longer
        // hold. The phase name goes into each fault so that a failure tells which panels were
        // open.
        void AtEverySize(string phase)
        {
            foreach (var (w, h) in new[] { (1024, 600), (1280, 720), (1920, 1080) })
            {
                Screen.SetSize(w, h);
                Frames(2);
                var top = new List<(string, Rect)>
                {
                    ("coins", On(hud.Find("Image_Coin"))), ("diamonds", On(hud.Find("Diamond_Image"))),
                    ("help", On(hud.Find(MainViewPanel.HelpPath))), ("pause", On(hud.Find(MainViewPanel.SetPath))),
                };
                // Texts that are switched off are left out, because the count-downs are gone in
                // the last phase.
                top.AddRange(new[] { wave.curWave, wave.countDown, wave.countDownRemain }.Where(t => t.GameObject.ActiveInHierarchy)
                    .Select(t => (t.Name, InkOf(t))));
                // The bar itself must stay first: one comparison below takes it by index to leave
                // its buttons out.
                var bottom = new List<(string, Rect)> { ("skill bar", On(bar.Find("Bar"))) };
                bottom.AddRange(bar.GetComponentsInChildren<Button>().Select(b => (b.Name, On(b.Transform))));
                // The type names joined by "or" form one pattern, so the test for pending
                // destruction applies to all three panel types. Plates that are hidden, such as
                // the info panel's under an upgrade panel, drop out in the next filter.
                var sides = EngineObject.FindObjectsOfType<UIViewBase>()
                    .Where(p => p is EggViewPanel or TowerPanelCtrl or TowerUpgradePanel && !p.GameObject.IsDestroyPending)
                    .Select(p => p.Transform.Find(TowerPanelPaths.Bg)).Where(bg => bg.GameObject.ActiveInHierarchy)
                    .Select(bg => (bg.Parent.Name, On(bg))).ToList();
                // The next wave's card at the left and a tower's figures beside its panel are side panels too.
                var card = EngineObject.FindObjectOfType<Game.Comforts.NextWaveCard>();
                if (card != null && card.bg.GameObject.ActiveInHierarchy)
                {
                    sides.Add(("next wave card", On(card.bg.Transform)));
                }

                // No tower panel is open in the egg's phase; the whole chain then gives null and
                // the figures are skipped.
                var figures = TowerPanelCtrl.Open?.Transform.Find(TowerPanelPaths.Bg + "/" + Game.Comforts.TowerStatsLine.TabName);
                if (figures != null && figures.GameObject.ActiveInHierarchy)
                {
                    sides.Add(("tower figures", On(figures)));
                }
                var corners = new List<(string, Rect)> { ("Back", On(rig.Find("Button_Back"))), ("Reset", On(rig.Find("Button_Reset"))) };
                var at = $"{phase} at {w}x{h} in {language}";
                foreach (var (name, r) in top.Concat(bottom).Concat(sides).Concat(corners))
                {
                    // Touching the edge exactly is allowed; only going past it counts.
                    if (r.XMin < 0 || r.YMin < 0 || r.XMax > w || r.YMax > h)
                    {
                        faults.Add($"{at}: {name} {r} runs off the screen");
                    }
                }

                // Screen y grows upwards, so the band's lower limit is the window height less the
                // band's scaled depth. With a depth of 100 units and a scale of 0.8, a window 600
                // high gives 520: a rectangle whose bottom is at 519.6 still passes, one at 519 is
                // a fault.
                var band = h - UiPalette.CentreTextsBottom * Canvas.FindRootCanvas(hud).ScaleFactor;
                foreach (var (name, r) in top.Where(t => t.Item2.YMin < band - 0.5f))
                {
                    faults.Add($"{at}: {name} {r} reaches below the top band ({band})");
                }

                Apart(faults, at, top, top);
                // The top row is held against everything else on screen, the skill bar's buttons
                // included.
                Apart(faults, at, top, sides.Concat(bottom).Concat(corners).ToList());
                // Only the bar's own rectangle is used, as its buttons lie on it and would add
                // nothing but repeated faults.
                Apart(faults, at, [bottom[0]], sides.Concat(corners).ToList());
                Apart(faults, at, sides, sides.Concat(corners).ToList());
            }

            // Back to the starting size, so that the clicks of the next phase happen in the same
            // window as the first.
            Screen.SetSize(1280, 720);
            Frames(2);
        }

        wave.CountDownWave(20f, null);
        wave.CountDownCurLevel(180f, null);
        // The phases build on each other and must keep this order: the egg's panel, then a tower
        // built and clicked, then the upgrade panel opened from that tower's panel.
        ShippedBattle.Egg.OnClickThisTower();
        AtEverySize("the egg's panel");
        ShippedBattle.Build(SkillBarTemplates.ArrowTowerSkill, ShippedBattle.DaisTop(1)).OnClickThisTower();
        AtEverySize("a tower's panel");
        // Needs the tower panel opened by the click above; Open would have nothing to give without
        // it.
        TowerPanelCtrl.Open.OnHigerBtnClick();
        AtEverySize("an upgrade panel");
        // The start count-down ends: the wave number settles in its corner, and stays there when the window changes.
        wave.StopCountDowns();
        // A tenth of a second beyond the settling time, so that the wave number has stopped moving
        // before it is measured.
        Host.RunSeconds(WaveViewPanel.SettleSeconds + 0.1f);
        AtEverySize("the wave number settled");
        // The single assertion for all phases and sizes; its message lists the faults one to a
        // line, with exact repeats removed.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
