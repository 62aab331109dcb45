/*
 * Registers the builders of the tower's info panel and of its three upgrade panels. Register
 * passes delegates, so no panel is built while it runs. BuildInfo and Upgrade each describe a
 * panel through a TowerPanelBuilder chain and finish with Build, which takes the panel's class and
 * its wiring.
 */
using Game.Content.Templates;
using Game.Core;
using Game.Towers;

namespace Game.Content.Towers;

/// <summary>
/// The tower's info panel and its three upgrade panels, all of the battlefield units' family. The info panel puts
/// its four buttons in a column beside its six lines, so it ends above the skill bar.
/// </summary>
public static class TowerPanelTemplates
{
    /// <summary>
    /// The upgrade panels use this width too, so changing it resizes all four.
    /// </summary>
    public const float InfoWidth = 540f;

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.TowerInfoPanel, BuildInfo);
        // The name and the type argument must come from the same panel class; the name is a plain
        // string, so the compiler would not notice a mix-up.
        Resources.RegisterTemplate(ResPaths.TowerHigerPanel, () => Upgrade<TowerHigerViewPanel>(TowerHigerViewPanel.PanelName, "攻击力升级", "Attack Upgrade",
            Shapes.Rgb(220, 80, 60)));
        Resources.RegisterTemplate(ResPaths.TowerFastPanel, () => Upgrade<TowerFastViewPanel>(TowerFastViewPanel.PanelName, "攻速升级", "Speed Upgrade",
            Shapes.Rgb(80, 200, 120)));
        Resources.RegisterTemplate(ResPaths.TowerMorePanel, () => Upgrade<TowerMoerViewPanel>(TowerMoerViewPanel.PanelName, "分裂升级", "Split Upgrade",
            Shapes.Rgb(180, 140, 255)));
    }

    private static GameObject BuildInfo() =>
        new TowerPanelBuilder(AppConst.TOWERINFO_PANEL, "防御塔", "Tower")
            .Width(InfoWidth)
            .ButtonColumn(170f, 50f)
            .Line(TowerPanelPaths.TextDes1, PanelLine.Note)
            .Label(TowerPanelPaths.Higer, "攻击升级", "Attack")
            .Label(TowerPanelPaths.Fast, "攻速升级", "Speed")
            .Label(TowerPanelPaths.More, "分裂升级", "Split")
            .Label(TowerPanelPaths.Recycle, "回收", "Recycle")
            .Build<TowerPanelCtrl>(TowerPanelCtrl.Wiring);

    /// <summary>
    /// The three upgrade panels differ only in class, name, title and icon colour. They share
    /// TowerUpgradePanel.Wiring, so a line or label changed here changes for all of them and has to
    /// stay in step with that wiring.
    /// </summary>
    private static GameObject Upgrade<T>(string name, string zh, string en, Color icon)
        where T : TowerUpgradePanel, new() =>
        new TowerPanelBuilder(name, zh, en)
            .Width(InfoWidth)
            .Icon(icon, UiPalette.PanelEdge, new Vector2(50, 50))
            .Line(TowerPanelPaths.TextDes1, PanelLine.Gain)
            .Line(TowerPanelPaths.TextDes2, PanelLine.Value)
            .Label(TowerPanelPaths.AddOne, "升级 ×1", "Upgrade ×1")
            .Label(TowerPanelPaths.AddFive, "升级 ×5", "Upgrade ×5")
            .Build<T>(TowerUpgradePanel.Wiring);
}
