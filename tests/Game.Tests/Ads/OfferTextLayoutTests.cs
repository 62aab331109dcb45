using Engine.Platform;
using Game.Ads;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>
/// The offer's spaces do not break lines, so every shipped offer text must fit the panel as written: in both
/// languages no line breaks inside a word, and none needs more than two lines.
/// </summary>
public sealed class OfferTextLayoutTests : GameFixture
{
    [Theory]
    [InlineData("Chinese")]
    [InlineData("English")]
    public void Every_shipped_offer_fits_the_panel_without_breaking_a_word(string language)
    {
        Battles.Shipped(Host);
        Localization.CurrentLanguage = language;
        var rows = ArConfigManager.AllDataConfig.AdData.GetAllData();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var go = ZelvoUtil.Load(ResPaths.AdPanel, HintManager.Instance.Transform);
            var panel = go.GetComponent<AdViewPanel>();
            panel.InitData(row, 40);
            Frames(1);
            var text = panel.content;
            var plain = text.Content;
            var layout = text.Measure(text.RectTransform.Size.X);
            Assert.InRange(layout.Lines.Count, 1, 2);
            for (var i = 0; i < layout.Lines.Count - 1; i++)
            {
                var line = layout.Lines[i];
                var last = layout.Runs[line.FirstRun + line.RunCount - 1];
                var end = last.Start + last.Length;
                var atBreak = end < plain.Length && plain[end] == '\n';
                var betweenWide = end < plain.Length && Engine.UI.TextLayout.IsWide(plain[end - 1]) || Engine.UI.TextLayout.IsWide(plain[end]);
                Assert.True(atBreak || betweenWide, $"offer {row.id} ({language}) breaks inside a word after \"{plain[..end]}\"");
            }

            Assert.True(layout.Height <= text.RectTransform.Size.Y + 0.5f, $"offer {row.id} ({language}) is taller than its box");
            panel.Close();
            Frames(1);
        }
    }
}
