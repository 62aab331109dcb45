using System.Globalization;
using System.Text;
using Engine.UI;
using Game.Core;
using Game.Monsters;

namespace Game.Comforts;

/// <summary>
/// The end-of-battle report on the win and game-over notices: waves, kills in all and per kind, coins earned and
/// spent, and the strongest tower. It widens the notice's plate, keeps the message at its top and the buttons at
/// its bottom, and writes itself again when the language changes.
/// </summary>
public sealed class BattleReport : UIViewBase
{
    public const string ObjectName = "Battle_Report";
    public const string SummaryPath = "Text_Summary";
    public const string KindsPath = "Text_Kinds";

    /// <summary>The notice's plate with a report, in canvas units.</summary>
    public static readonly Vector2 PlateSize = new(1000f, 520f);

    /// <summary>How far the plate stands above the middle: its top stays on a 720-unit screen, its bottom above the skill bar.</summary>
    public const float PlateLift = 70f;

    private static readonly Color Ink = new(0.97f, 0.96f, 0.92f, 1f);
    private static readonly Color Gold = new(0.96f, 0.76f, 0.32f, 1f);

    public BattleStats stats;
    public int waves;
    public int lastWave;
    public Text summary;
    public Text kinds;

    private readonly StringBuilder builder = new();

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }

    protected override void OnLanguageChanged() => Write();

    /// <summary>Puts the report of the battle's figures on <paramref name="notice"/>; the report, or null.</summary>
    public static BattleReport AttachTo(NoticeViewPanel notice)
    {
        var figures = BattleStats.Current;
        var plate = notice != null ? notice.Transform.Find("Bg") : null;
        if (figures == null || plate == null)
        {
            return null;
        }

        var bgRect = plate.GameObject.GetComponent<RectTransform>();
        bgRect.SizeDelta = PlateSize;
        bgRect.AnchoredPosition = new Vector2(bgRect.AnchoredPosition.X, PlateLift);
        // The message keeps the top of the plate; the report takes the middle, above the buttons.
        if (notice.text != null)
        {
            notice.text.RectTransform.Stretch(64, PlateSize.Y - 130f, 64, 36);
            notice.text.FontSize = Math.Min(notice.text.FontSize, 28);
        }

        var area = UiFactory.CreateRect(ObjectName, plate);
        area.Stretch(48, 132, 48, 140);
        var rule = UiFactory.CreateImage("Rule", area.Transform, Gold.WithAlpha(0.35f));
        rule.RaycastTarget = false;
        rule.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rule.RectTransform.Pivot = new Vector2(0.5f, 1f);
        rule.RectTransform.SizeDelta = new Vector2(0f, 2f);
        rule.RectTransform.AnchoredPosition = Vector2.Zero;

        var left = UiFactory.CreateText(SummaryPath, area.Transform, string.Empty, 25, Ink, TextAnchor.UpperLeft);
        Column(left.RectTransform, 0f, 0.56f);
        left.LineSpacing = 1.2f;
        var right = UiFactory.CreateText(KindsPath, area.Transform, string.Empty, 23, Ink, TextAnchor.UpperLeft);
        Column(right.RectTransform, 0.58f, 1f);
        right.LineSpacing = 1.15f;

        var report = area.GameObject.AddComponent<BattleReport>();
        report.stats = figures;
        var maker = MonsterMaker.Instance;
        report.lastWave = maker.IsAlive() ? maker.LastWave : 0;
        report.waves = maker.IsAlive() && maker.CurLevel != null ? maker.CurLevel.level : 0;
        if (figures.Won && report.lastWave > 0)
        {
            report.waves = report.lastWave;
        }

        report.summary = left;
        report.kinds = right;
        report.Write();
        return report;
    }

    /// <summary>Writes the report in the current language.</summary>
    public void Write()
    {
        if (stats == null)
        {
            return;
        }

        var zh = Engine.Platform.Localization.CurrentLanguage == "Chinese";
        var b = builder.Clear();
        b.Append("<color=#F5C252>").Append(zh ? "战报" : "Battle report").Append("</color>\n");
        var waveText = lastWave > 0 ? waves + "/" + lastWave : waves.ToString(CultureInfo.InvariantCulture);
        b.Append(zh ? "波次: " : "Waves: ").Append(waveText).Append('\n');
        b.Append(zh ? "击杀: " : "Kills: ").Append(stats.Kills).Append('\n');
        b.Append(zh ? "金币: 获得 " : "Coins: earned ").Append(stats.CoinsEarned)
            .Append(zh ? " · 花费 " : " · spent ").Append(stats.CoinsSpent).Append('\n');
        var best = stats.Strongest;
        b.Append(zh ? "最强防御塔: " : "Strongest tower: ");
        if (best == null)
        {
            b.Append(zh ? "无" : "none");
        }
        else
        {
            b.Append(zh ? best.KindChinese : best.KindEnglish).Append('\n').Append("   ")
                .Append(zh ? "伤害 " : "damage ").Append(Whole(best.Damage))
                .Append(zh ? " · 击杀 " : " · kills ").Append(best.Kills);
        }

        if (summary != null)
        {
            summary.Content = b.ToString();
        }

        b.Clear();
        b.Append("<color=#F5C252>").Append(zh ? "各类怪物击杀" : "Kills by kind").Append("</color>\n");
        if (stats.KillsByKind.Count == 0)
        {
            b.Append(zh ? "无" : "none");
        }

        foreach (var (id, n) in stats.KillsByKind)
        {
            b.Append(NextWaveCard.NameOf(id)).Append("  ×").Append(n).Append('\n');
        }

        if (kinds != null)
        {
            kinds.Content = b.ToString().TrimEnd('\n');
        }
    }

    // A column from one share of the area's width to another, under the rule.
    private static void Column(RectTransform rt, float from, float to)
    {
        rt.SetAnchors(new Vector2(from, 0f), new Vector2(to, 1f));
        rt.OffsetMin = new Vector2(8f, 0f);
        rt.OffsetMax = new Vector2(-8f, -14f);
    }

    private static string Whole(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}
