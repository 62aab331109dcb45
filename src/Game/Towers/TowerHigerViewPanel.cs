/*
 * Supplies the attack path's figures and effects to the purchase flow in TowerUpgradePanel. Its
 * Buy asks CanRaise, calls Raise, takes the coins, then calls AfterRaise and InitUI, so the labels
 * show the new level.
 */
using System.Globalization;
using Engine.Platform;

namespace Game.Towers;

/// <summary>The attack path: each level adds the row's attack step; level 10 swaps in the tower's top skill.</summary>
public class TowerHigerViewPanel : TowerUpgradePanel
{
    public const string PanelName = "Tower_Higer_Panel";

    protected override int Level => Levels?.attackLevel ?? 0;

    protected override int MaxLevel => 10;

    /// <summary>
    /// Never passes level 10: levels 0 to 5 sell five, level 6 sells 4, level 9 sells 1, and level
    /// 10 gives 0, which Buy refuses.
    /// </summary>
    public override int BlockSize => Level < 6 ? 5 : 10 - Level;

    protected override (string Zh, string En) MaxMessage =>
        ("当前防御塔攻击等级已到最大", "The current tower attack level has reached the maximum");

    public override void InitUI()
    {
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var step = m_tower.TowerInfo.addAttack.ToString(CultureInfo.InvariantCulture);
        var language = Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(effect_text2, "攻击力: +" + step);
            SetText(effect_text3, "攻击力等级: " + Level);
        }
        else if (language == "English")
        {
            SetText(effect_text2, "Attack power: +" + step);
            SetText(effect_text3, "Attack Level: " + Level);
        }

        WriteCosts();
        IsMaxLevel(false);
    }

    /// <summary>
    /// Asks about the level reached, not the increment: a block of 4 at level 6 asks for 10.
    /// </summary>
    protected override bool CanRaise(int levels) => m_tower.CanUpgradeAttackTo(Level + levels);

    protected override void Raise(int levels)
    {
        var info = m_tower.TowerInfo;
        // Attack must grow before the next line copies the total into BallEnity.Damage.
        info.attack += info.addAttack * levels;
        m_tower.BallEnity.Damage = info.attack;
        Levels.attackLevel += levels;
    }

    protected override void AfterRaise() => m_tower.UpgreadeAttack();
}
