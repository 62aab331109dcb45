using Engine.UI;
using Game.Core;
using Game.Towers;

namespace Game.Comforts;

/// <summary>
/// The tower panel's figures: the damage the tower shown has dealt in this battle and the monsters it finished, at
/// the right of the line of its kind; written only when a figure changes.
/// </summary>
public sealed class TowerStatsLine : Component
{
    public const string LineName = "Text_Stats";

    public TowerPanelCtrl panel;
    public Text line;

    private int shownDamage = -1;
    private int shownKills = -1;
    private TowerRecord shownRecord;
    private bool relabel;

    private Action<string> languageListener;

    protected override void Start()
    {
        base.Start();
        panel ??= GetComponent<TowerPanelCtrl>();
        // It shares the row of the tower's kind ("Base Tower"), at its right, so the plate keeps its size.
        var row = panel != null ? panel.text2 : null;
        if (row == null)
        {
            return;
        }

        line = UiFactory.CreateText(LineName, row.Transform, string.Empty, Math.Max(12, row.FontSize - 6), new Color(1f, 0.85f, 0.45f, 1f),
            TextAnchor.MiddleRight);
        line.RectTransform.Stretch();
        line.OutlineColor = row.OutlineColor;
        line.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        languageListener ??= _ => relabel = true;
        Engine.Platform.Localization.LanguageChanged += languageListener;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.Platform.Localization.LanguageChanged -= languageListener;
    }

    protected override void Update()
    {
        base.Update();
        if (line == null || panel == null)
        {
            return;
        }

        var tower = panel.m_tower;
        var record = tower.IsAlive() ? BattleStats.Current?.RecordOf(tower) : null;
        var damage = record != null ? (int)MathF.Round(record.Damage) : 0;
        var kills = record?.Kills ?? 0;
        if (!relabel && ReferenceEquals(record, shownRecord) && damage == shownDamage && kills == shownKills)
        {
            return;
        }

        relabel = false;
        shownRecord = record;
        shownDamage = damage;
        shownKills = kills;
        line.Content = ZelvoUtil.GetCorrectLanguage("伤害: " + damage + "  击杀: " + kills, "Damage: " + damage + "  Kills: " + kills);
    }
}
