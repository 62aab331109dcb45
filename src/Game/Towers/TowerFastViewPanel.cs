/*
 * Shortens the firing interval that a tower's main skill keeps as text in arg1, and shows the
 * level reached. Raise reads the skill data without null checks, so it needs a tower for which
 * CanRaise returned true. The interval and attackSpdLevel change together there, which keeps the
 * shown level in step with the skill.
 */
using Engine.Platform;
using Game.Battlefield;
using Game.Core;

namespace Game.Towers;

/// <summary>The attack-speed path: each level takes the row's step off the attack skill's interval (arg1).</summary>
public class TowerFastViewPanel : TowerUpgradePanel
{
    public const string PanelName = "Tower_Fast_Panel";

    /// <summary>
    /// The interval never falls below this: an interval of 0 or less would fire every frame.
    /// </summary>
    public const float MinInterval = 0.1f;

    protected override int Level => Levels?.attackSpdLevel ?? 0;

    protected override int MaxLevel => 10;

    /// <summary>
    /// Levels 0 to 5 give a block of 5; from 6 on it is what remains up to 10, so level 7 gives 3
    /// and level 10 gives 0.
    /// </summary>
    public override int BlockSize => Level < 6 ? 5 : 10 - Level;

    protected override (string Zh, string En) MaxMessage =>
        ("当前攻速等级已升级到最大!", "The current attack speed level has been upgraded to the maximum!");

    public override void InitUI()
    {
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var language = Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(effect_text2, "攻速+20% ");
            SetText(effect_text3, "攻速等级: " + Level);
        }
        else if (language == "English")
        {
            SetText(effect_text2, "Attack speed: 20% increase");
            SetText(effect_text3, "Attack Speed Level: " + Level);
        }

        WriteCosts();
        IsMaxLevel(false);
    }

    public override void OnBackBtn()
    {
        BattleUi.PlayAtCamera(AudioManager.Instance.backBtn);
        base.OnBackBtn();
    }

    protected override bool CanRaise(int levels)
    {
        if (m_tower.Skill?.GetSingSkill()?.SkillData != null)
        {
            return true;
        }

        Debug.LogError("防御塔 " + m_tower.id + " 没有攻击技能，无法提升攻速");
        return false;
    }

    protected override void Raise(int levels)
    {
        var data = m_tower.Skill.GetSingSkill().SkillData;
        // An interval of 0.94 with a step of 0.05 and 3 levels becomes 0.79. Text keeps at most
        // three decimals, so the next raise starts from the rounded value.
        var interval = SkillNumbers.Float(data.arg1) - m_tower.TowerInfo.addAttackSpd * levels;
        data.arg1 = SkillNumbers.Text(MathF.Max(MinInterval, interval));
        Levels.attackSpdLevel += levels;
    }
}
