/*
 * Follows a refused payment through to the screen: MainPlayerCtrl refuses, and HintManager shows
 * the text as an active child. The constructor registers the UI templates first, and Hints reads
 * the visible texts back.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Configuration;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class ProfileHintsTests : GameFixture
{
    public ProfileHintsTests()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
    }

    private static List<string> Hints() =>
        HintManager.Instance.Transform.Children.Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GameObject.GetComponentInChildren<Text>().Content).ToList();

    [Theory]
    [InlineData("Chinese", "当前金币不足")]
    [InlineData("English", "Gold shortage")]
    [InlineData("Japanese", null)]
    public void A_refused_payment_shows_its_hint_in_the_current_language(string language, string expected)
    {
        Localization.CurrentLanguage = language;
        // Far above the 5000 coins of a new profile, so it is refused. Japanese has no hint text
        // and expects an empty list.
        Assert.False(MainPlayerCtrl.Instance.UseCoin(1_000_000));
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, Hints());
        Assert.NotNull(AudioManager.Instance.eventFail);
    }
}
