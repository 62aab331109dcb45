using Engine.Rendering;
using Game.Battlefield;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Replays;

/// <summary>
/// Carries out a battle command as the player's tap would: aimed ones from the view's recorded pose, a tower's
/// purchases through its panels (opened when a replay has none open), the egg's through the egg's panel.
/// </summary>
public static class BattleCommands
{
    /// <summary>The path an upgrade panel sells.</summary>
    public static UpgradePath PathOf(TowerUpgradePanel panel) => panel switch
    {
        TowerFastViewPanel => UpgradePath.Speed,
        TowerMoerViewPanel => UpgradePath.Split,
        _ => UpgradePath.Attack,
    };

    /// <summary>The place of a placed object in the battle's registry, or -1.</summary>
    public static int IndexOf(GameObject placed)
    {
        var registry = TowerManager.Instance;
        return registry.IsAlive() && placed.IsAlive() ? registry.TowerDic.IndexOf(placed) : -1;
    }

    /// <summary>The command with the view's pose now, for an aimed one.</summary>
    public static BattleCommand WithView(BattleCommand command)
    {
        var cam = Camera.Main;
        return command.IsAimed && cam != null
            ? command with { ViewPosition = cam.Transform.Position, ViewRotation = cam.Transform.Rotation }
            : command;
    }

    /// <summary>Does what the command says; a command that finds nothing to act on does nothing.</summary>
    public static void Execute(in BattleCommand c)
    {
        switch (c.Kind)
        {
            case BattleCommandKind.Place:
                if (TowerManager.Instance.IsAlive() && AimView(c))
                {
                    // The ray is made again from what was kept, in the recording too, so both aim along the same bits.
                    TowerManager.Instance.UseSkill(c.Id, c.Aim);
                }

                break;
            case BattleCommandKind.Shoot:
                if (SkillManager.Instance.IsAlive() && AimView(c))
                {
                    SkillManager.Instance.UseSkill(c.Id, c.Aim);
                }

                break;
            case BattleCommandKind.Upgrade:
                UpgradePanel(TowerAt(c.Id), c.Path)?.BuyLevels(c.Levels);
                break;
            case BattleCommandKind.Recycle:
                InfoPanel(TowerAt(c.Id))?.OnRecycleBtnClick();
                break;
            case BattleCommandKind.Reinforce:
                var wall = ObstaclePanel(c.Id);
                if (c.Levels == 5)
                {
                    wall?.OnAddFiveBtnClick();
                }
                else
                {
                    wall?.OnAddOneBtnClick();
                }

                break;
            case BattleCommandKind.Dismantle:
                ObstaclePanel(c.Id)?.OnRecycleBtnClick();
                break;
            case BattleCommandKind.CallWave:
                EngineObject.FindObjectOfType<Game.Comforts.NextWaveCard>()?.CallEarly();
                break;
            case BattleCommandKind.Egg:
                var egg = EggPanel();
                if (c.Levels == 5)
                {
                    egg?.OnAddFiveBtnClick();
                }
                else
                {
                    egg?.OnAddOneBtnClick();
                }

                break;
        }
    }

    private static bool AimView(in BattleCommand c)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return false;
        }

        var t = cam.Transform;
        // The pose is set only when it differs, so the recorded run, whose view it is, is left untouched.
        if (t.Position != c.ViewPosition || t.Rotation != c.ViewRotation)
        {
            t.SetPositionAndRotation(c.ViewPosition, c.ViewRotation);
        }

        return true;
    }

    private static TowerCtrl TowerAt(int index)
    {
        var registry = TowerManager.Instance;
        if (!registry.IsAlive() || index < 0 || index >= registry.TowerDic.Count)
        {
            return null;
        }

        return registry.TowerDic.GetAt(index).Value as TowerCtrl;
    }

    private static ObstacleViewPanel ObstaclePanel(int index)
    {
        var registry = TowerManager.Instance;
        if (!registry.IsAlive() || index < 0 || index >= registry.TowerDic.Count ||
            registry.TowerDic.GetAt(index).Value is not ObstacleCtrl obstacle)
        {
            return null;
        }

        var panel = ObstacleViewPanel.Open;
        if (panel == null || !ReferenceEquals(panel.m_tower, obstacle))
        {
            obstacle.OnClickThisTower();
            panel = ObstacleViewPanel.Open;
        }

        return panel != null && ReferenceEquals(panel.m_tower, obstacle) ? panel : null;
    }

    private static TowerPanelCtrl InfoPanel(TowerCtrl tower)
    {
        if (!tower.IsAlive())
        {
            return null;
        }

        var info = TowerPanelCtrl.Open;
        if (info == null || !ReferenceEquals(info.m_tower, tower))
        {
            tower.OnClickThisTower();
            info = TowerPanelCtrl.Open;
        }

        return info != null && ReferenceEquals(info.m_tower, tower) ? info : null;
    }

    private static TowerUpgradePanel UpgradePanel(TowerCtrl tower, UpgradePath path)
    {
        var info = InfoPanel(tower);
        if (info == null)
        {
            return null;
        }

        var open = info.OpenUpgrade;
        if (open == null || PathOf(open) != path)
        {
            switch (path)
            {
                case UpgradePath.Speed:
                    info.OnFastBtnClick();
                    break;
                case UpgradePath.Split:
                    info.OnMoreBtnClick();
                    break;
                default:
                    info.OnHigerBtnClick();
                    break;
            }

            open = info.OpenUpgrade;
        }

        return open != null && PathOf(open) == path ? open : null;
    }

    private static EggViewPanel EggPanel()
    {
        if (UIAllManager.Instance.GetAUIView(Egg_control.EggPanelName) is EggViewPanel shown && shown.IsAlive())
        {
            return shown;
        }

        var egg = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.Egg_Control : null;
        if (!egg.IsAlive())
        {
            return null;
        }

        egg.OnClickThisTower();
        return UIAllManager.Instance.GetAUIView(Egg_control.EggPanelName) as EggViewPanel ?? EngineObject.FindObjectOfType<EggViewPanel>();
    }
}
