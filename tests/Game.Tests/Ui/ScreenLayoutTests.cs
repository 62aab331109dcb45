using Engine.Rendering;
using Engine.UI;
using Game.Content.Monsters;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;

namespace Game.Tests.Ui;

/// <summary>Screens stay readable at the window sizes players use: nothing that must be read or pressed is covered.</summary>
public sealed class ScreenLayoutTests : GameFixture
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 600 } };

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
        Frames(1);

        Rect[] badges = [RectOf(hud, "Image_Coin"), RectOf(hud, "Diamond_Image")];
        Rect[] texts = [RectOf(wave, "Text_Wave"), RectOf(wave, "Text_CountDown"), RectOf(wave, "Text_CountDown_Level")];
        var screen = new Rect(0, 0, width, height);
        foreach (var b in badges)
        {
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
        HintManager.Instance.AddHint("Tap the egg to buy it more health", 3f);
        Host.RunSeconds(0.7f);

        var toast = EngineObject.FindObjectOfType<Canvas_toast>().Transform;
        var covers = new List<Rect> { RectOf(toast, "bg") };
        foreach (var hint in HintManager.Instance.Transform.Children)
        {
            covers.Add(hint.GameObject.GetComponent<RectTransform>().ScreenRect);
        }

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
        Screen.SetSize(1024, 600);
        CoreUiTemplates.Register();
        var canvas = UiFactory.CreateCanvas("UI", UiPalette.NoticeOrder);
        var notice = ZelvoUtil.Load(ResPaths.NoticePanel, canvas.Transform).Transform;
        var text = notice.Find("Bg/Text_Content").GameObject.GetComponent<Text>();
        text.Content = content;
        Frames(1);
        Assert.True(text.PreferredHeight <= text.RectTransform.Size.Y, $"{text.PreferredHeight} > {text.RectTransform.Size.Y}");
    }
}
