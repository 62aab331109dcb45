/*
 * Supplies the split path's figures and effects to TowerUpgradePanel, whose Buy runs CanRaise,
 * Raise and AfterRaise in that order. The level is kept in the tower's TowerPanelInfo, while the
 * effect is written into its attack skill's data.
 */
using Engine.Platform;

namespace Game.Towers;

/// <summary>The split path: each level adds the row's step to the attack skill's extra targets (arg3), and a crystal.</summary>
public class TowerMoerViewPanel : TowerUpgradePanel
{
    public const string PanelName = "Tower_More_Panel";

    protected override int Level => Levels?.multiplyLevel ?? 0;

    protected override int MaxLevel => 5;

    /// <summary>
    /// The block sells the whole remainder: 5 at level 0, 2 at level 3, 0 at level 5.
    /// </summary>
    public override int BlockSize => 5 - Level;

    protected override (string Zh, string En) MaxMessage =>
        ("当前分裂攻击大于5，不可在升级", "The current split attack is greater than 5 and cannot be upgraded");

    public override void InitUI()
    {
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var language = Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(effect_text2, "获得额外 +1 攻击目标");
            SetText(effect_text3, "分裂等级: " + Level);
        }
        else if (language == "English")
        {
            SetText(effect_text2, " Get an extra + 1 attack target");
            SetText(effect_text3, "Multiply Level: " + Level);
        }

        WriteCosts();
        IsMaxLevel(false);
    }

    /// <summary>
    /// Guards the chain Raise follows without null checks; a refusal here comes before any coins
    /// are taken.
    /// </summary>
    protected override bool CanRaise(int levels)
    {
        if (m_tower.Skill?.GetSingSkill()?.SkillData != null)
        {
            return true;
        }

        Debug.LogError("防御塔 " + m_tower.id + " 没有攻击技能，无法提升分裂");
        return false;
    }

    protected override void Raise(int levels)
    {
        var data = m_tower.Skill.GetSingSkill().SkillData;
        // arg3 is text, so it is parsed, increased and written back: "1" with a step of 1 and
        // three levels becomes "4".
        data.arg3 = SkillNumbers.Text(SkillNumbers.Int(data.arg3) + m_tower.TowerInfo.addMultiplyHurt * levels);
        Levels.multiplyLevel += levels;
    }

    protected override void AfterRaise() => m_tower.UpgreadeMutiply();
}
