using Engine.UI;
using Game.Core;
using Game.Towers;

namespace Game.Comforts;

/// <summary>
/// The tower panel's figures: the damage the tower shown has dealt in this battle and the monsters it finished, on a
/// tab at the plate's left edge; written only when a figure changes.
/// </summary>
public sealed class TowerStatsLine : Component
{
    public const string TabName = "Stats_Tab";
    public const string LineName = "Text_Stats";

    public TowerPanelCtrl panel;
    public Text line;

    private int shownDamage = -1;
    private int shownKills = -1;
    private TowerRecord shownRecord;
    private bool relabel;

    private Action<string> languageListener;

    /// <summary>The tab's size in canvas units.</summary>
    public static readonly Vector2 TabSize = new(176f, 86f);

    protected override void Start()
    {
        base.Start();
        panel ??= GetComponent<TowerPanelCtrl>();
        // A tab hanging at the plate's left edge, by the title: the plate keeps its size and lines.
        var plate = panel != null ? panel.Transform.Find(TowerPanelPaths.Bg) : null;
        if (plate == null)
        {
            return;
        }

        var tab = UiFactory.CreateImage(TabName, plate, new Color(0.05f, 0.06f, 0.09f, 0.9f), TabSize);
        tab.Shape = ImageShape.RoundedRectangle;
        tab.CornerRadius = 14;
        tab.OutlineWidth = 2;
        tab.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.7f);
        tab.RaycastTarget = false;
        var rt = tab.RectTransform;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = TabSize;
        rt.AnchoredPosition = new Vector2(-6f, -12f);
        line = UiFactory.CreateText(LineName, tab.Transform, string.Empty, 22, new Color(1f, 0.85f, 0.45f, 1f), TextAnchor.MiddleLeft);
        line.RectTransform.Stretch(14, 6, 8, 6);
        line.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        line.LineSpacing = 1.1f;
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
        line.Content = ZelvoUtil.GetCorrectLanguage("伤害: " + damage + "\n击杀: " + kills, "Damage: " + damage + "\nKills: " + kills);
    }
}
