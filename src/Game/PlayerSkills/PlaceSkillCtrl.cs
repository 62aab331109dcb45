using System.Globalization;
using Engine.Physics;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Towers;

namespace Game.PlayerSkills;

/// <summary>
/// A button of the skill bar that places an object (a keg, an obstacle; towers have their own kind) where the
/// view's centre meets the battlefield, for the coins of its tower-table row, shown on the button.
/// </summary>
public class PlaceSkillCtrl : SkillCtrl
{
    public const string CostPath = "Text_Cost";

    /// <summary>The tower-table row whose cost is the price (set in the scene editor).</summary>
    public int towerId;

    public Text costMoney;

    public TowerVo towerInfo;

    public TowerVo TowerInfo => towerInfo;

    protected override void SetUpAtCreation()
    {
        base.SetUpAtCreation();
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(towerId);
        towerInfo = row != null ? new TowerVo(row) : null;
        costMoney = Transform.Find(CostPath)?.GameObject.GetComponent<Text>();
        InitUI();
    }

    /// <summary>Binds the tap and joins the placing buttons of the tower registry (not the skill manager's).</summary>
    protected override void SetUpWhenFirstActive()
    {
        var registry = TowerManager.Instance;
        if (registry.IsAlive())
        {
            registry.SkillDic[id] = this;
        }
        else
        {
            Debug.LogError("放置按钮 " + id + " 找不到防御塔管理器");
        }

        BindClick();
    }

    public override void OnClick()
    {
        if (TowerManager.Instance.IsAlive())
        {
            TowerManager.Instance.UseSkill(id);
        }
    }

    /// <summary>Placed objects stand on the battlefield's plane only.</summary>
    public virtual bool IsOnPlaneCreate(GameObject go) => go != null && go.Layer == AppConst.PLANE_LAYER;

    /// <summary>The button's object from its pool, under the battlefield's container, at the point hit.</summary>
    public virtual GameObject CreateTower(RaycastHit hit)
    {
        if (m_skill == null)
        {
            return null;
        }

        var container = ContainerRotation(out var parent);
        var go = ObjectPoolManager.Instance.GetGoByPos(m_skill.pathname, hit.Point, container);
        if (go == null)
        {
            return null;
        }

        if (parent != null)
        {
            go.Transform.SetParent(parent, true);
        }

        go.Transform.Position = hit.Point;
        return go;
    }

    /// <summary>The price label shows the row's cost.</summary>
    public virtual void InitUI()
    {
        if (costMoney != null && towerInfo != null)
        {
            costMoney.Content = towerInfo.cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The battlefield's object container and its turn (placed objects face as the battlefield does).</summary>
    protected static Quaternion ContainerRotation(out Transform container)
    {
        var map = ArMapCtrl.Instance;
        container = map.IsAlive() && map.ObjectPool.IsAlive() ? map.ObjectPool.Transform : null;
        return container != null ? container.Rotation : Quaternion.Identity;
    }
}
