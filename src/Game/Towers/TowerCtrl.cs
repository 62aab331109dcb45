using Engine.Navigation;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using ZelvoSkillSysytem;

namespace Game.Towers;

/// <summary>
/// A tower: its attack is the skill on its host, which asks the tower for a target; the tower keeps the damage that
/// skill deals, carries the levels its panels raise, shows its split level as crystals, takes hits, dies with its
/// death clip and goes back to its pool. A tap opens its info panel.
/// </summary>
public class TowerCtrl : PlaceBaseCtrl
{
    public const string TowerTag = "tower";
    public const string IdleState = "Idle";
    public const string DeathTrigger = "death";
    public const float CrystalScale = 0.4f;
    public const float CrystalRadius = 5f;
    public const int MaxAttackLevel = 10;

    public Transform transform_init_bullet;

    /// <summary>Centre of the crystal circle; crystals are made under its parent.</summary>
    public Transform crystalOrigin;

    /// <summary>Row in the tower table.</summary>
    public int id;

    public NavMeshObstacle obstacle;

    public bool isDaisTower;

    public RotateCtrl rotateCtrl;

    public ObjectSkill_Ctrl skill;

    public List<GameObject> crystals;

    public Targetable_Enity curAttackTartget;

    public TowerPanleInfo towerPanelInfo;

    public Vector3 initScale;

    /// <summary>The kind's name on its info panel (Chinese, English) and the colour of the panel's badge.</summary>
    public string kindName = "防御塔";

    public string kindNameEn = "Tower";

    public Color badgeColour = Color.White;

    private readonly List<GameObject> nearMonsters = new();
    private bool scaleTaken;

    public ObjectSkill_Ctrl Skill
    {
        get => skill;
        set => skill = value;
    }

    public TowerPanleInfo TowerPanelInfo => towerPanelInfo;

    /// <summary>Re-checked against the tower's range every time a skill asks for it.</summary>
    public override Targetable_Enity AttackTartget
    {
        get
        {
            CheckCurAttackTar(towerInfo != null ? towerInfo.checkRadius : 0f);
            return curAttackTartget;
        }

        set => curAttackTartget = value;
    }

    protected override void Awake()
    {
        base.Awake();
        crystals = new List<GameObject>();
        skill = GetComponent<ObjectSkill_Ctrl>();
        rotateCtrl = GetComponent<RotateCtrl>();
        obstacle = GetComponent<NavMeshObstacle>();
        var click = GetComponent<OnClickObject3D>();
        click?.onClickEvent.AddListener(OnClickThisTower);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (obstacle != null)
        {
            obstacle.Enabled = true;
        }

        // A tower taken out again starts as new: its first scale, no crystals, no levels, nothing spent yet.
        ClearCrystals();
        towerPanelInfo = null;
        curAttackTartget = null;
        placeData.sumCostCoin = 0;
        if (scaleTaken)
        {
            Transform.LocalScale = initScale;
        }

        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        if (row == null)
        {
            Debug.LogError("防御塔表中没有这一行: " + id);
            return;
        }

        towerInfo = new TowerVo(row);
        placeData.maxHp = towerInfo.hp;
        if (towerInfo.skills != null && towerInfo.skills.Count > 0 && skill != null)
        {
            skill.InitSkillData(towerInfo.skills[0], this);
        }

        BallEnity.Damage = towerInfo.attack;
        m_ani?.Play(IdleState, 0, 0f);
    }

    protected override void Start()
    {
        base.Start();
        initScale = Transform.LocalScale;
        scaleTaken = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopAllCoroutines();
    }

    public override bool IsDeath() => towerInfo == null || towerInfo.hp <= 0f;

    /// <summary>
    /// Keeps the current target while it lives, is active and stands strictly within <paramref name="radio"/> in a
    /// straight line; otherwise takes the first living monster of the wave whose horizontal distance is at most
    /// <paramref name="radio"/>. A monster that has died (it lies in the wave's list a while longer) is neither kept
    /// nor taken.
    /// </summary>
    public Targetable_Enity CheckCurAttackTar(float radio)
    {
        var cur = curAttackTartget;
        if (IsLiving(cur) && Vector3.Distance(cur.Transform.Position, Transform.Position) < radio)
        {
            return cur;
        }

        curAttackTartget = null;
        var maker = MonsterMaker.Instance;
        if (maker.IsAlive())
        {
            maker.OverlapSphere(Transform, radio, nearMonsters);
            for (var i = 0; i < nearMonsters.Count; i++)
            {
                var unit = nearMonsters[i].GetComponent<Targetable_Enity>();
                if (IsLiving(unit))
                {
                    curAttackTartget = unit;
                    break;
                }
            }

            nearMonsters.Clear();
        }

        return curAttackTartget;
    }

    public override void UnderAttack(float vaule)
    {
        if (towerInfo == null || towerInfo.hp <= 0f)
        {
            return;
        }

        towerInfo.hp -= vaule;
        tittle?.UpdateHpUI(placeData.maxHp > 0f ? towerInfo.hp / placeData.maxHp : 0f);
        if (towerInfo.hp <= 0f)
        {
            TowerDeath();
        }
    }

    /// <summary>Whether the tower's row lists the skill an attack level needs; a row that does not is logged.</summary>
    public bool CanUpgradeAttackTo(int level)
    {
        var tier = AttackTier(level);
        var skills = towerInfo?.skills;
        if (skills != null && tier < skills.Count)
        {
            return true;
        }

        Debug.LogError("防御塔 " + id + " 的技能列表缺少攻击等级 " + level + " 需要的第 " + tier + " 项 (共 " + (skills?.Count ?? 0) + " 项)");
        return false;
    }

    /// <summary>The index of the tower's skill list that an attack level reads: 1 for levels 1-3 ... 4 for level 10.</summary>
    public static int AttackTier(int level) => (level + 2) / 3;

    /// <summary>Grows the tower and gives its attack skill the look (or, at the top level, the skill) of the level just bought.</summary>
    public void UpgreadeAttack()
    {
        var level = towerPanelInfo != null ? towerPanelInfo.attackLevel : 0;
        var grown = Transform.LocalScale.X + level * 0.01f;
        Transform.LocalScale = new Vector3(grown, grown, grown);
        if (!CanUpgradeAttackTo(level))
        {
            return;
        }

        var skills = towerInfo.skills;
        var tier = AttackTier(level);
        if (level >= MaxAttackLevel && skill != null && skill.GetSkillEntityById(skills[4]) == null)
        {
            ChangeAttack();
            UpdateChildCrysralPos();
            return;
        }

        if (skill != null && skill.GetSkillEntityById(skills[tier]) == null)
        {
            SkillLevelUp(tier);
        }

        UpdateChildCrysralPos();
    }

    /// <summary>The main attack skill takes the projectile (arg5) of the level row and hears of its level-up.</summary>
    public void SkillLevelUp(int newIdx)
    {
        var skills = towerInfo?.skills;
        if (skills == null || skills.Count <= 1 || skill == null || newIdx >= skills.Count)
        {
            return;
        }

        var row = ArConfigManager.AllDataConfig.SkillData.GetDataById(skills[newIdx]);
        var main = skill.GetSingSkill();
        if (row == null || main?.SkillData == null)
        {
            return;
        }

        main.SkillData.arg5 = row.arg5;
        skill.InvokeSkillEvent(main.SkillData.id, EventTriggerType.OnLevelUpSkill);
    }

    /// <summary>At the top attack level the last skill of the row replaces the attack skill, keeping its speed and split.</summary>
    public void ChangeAttack()
    {
        var skills = towerInfo?.skills;
        if (skills == null || skills.Count <= 4 || skill == null)
        {
            return;
        }

        // The old skill's timer runs on the tower; the new skill starts its own.
        StopAllCoroutines();
        var old = skill.GetSingSkill();
        skill.InitSkillData(skills[4], this);
        var fresh = skill.GetSkillEntityById(skills[4]);
        if (old?.SkillData == null || fresh?.SkillData == null || ReferenceEquals(old, fresh))
        {
            return;
        }

        fresh.SkillData.arg1 = old.SkillData.arg1;
        fresh.SkillData.arg3 = old.SkillData.arg3;
        skill.RemoveSkillById(old.SkillData.id);
    }

    /// <summary>Makes the crystals the split level asks for, from "Tower_Crystal", and sets them round the tower.</summary>
    public void UpgreadeMutiply()
    {
        var level = towerPanelInfo != null ? towerPanelInfo.multiplyLevel : 0;
        if (crystals.Count >= level || crystalOrigin == null)
        {
            return;
        }

        var parent = crystalOrigin.Parent;
        while (crystals.Count < level)
        {
            var go = ZelvoUtil.Load(ResPaths.TowerCrystal, parent);
            if (go == null)
            {
                break;
            }

            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = new Vector3(CrystalScale, CrystalScale, CrystalScale);
            crystals.Add(go);
        }

        UpdateChildCrysralPos();
    }

    /// <summary>Two or more crystals stand evenly on a circle round the crystal origin, a unit above it.</summary>
    public void UpdateChildCrysralPos()
    {
        if (crystals.Count < 2 || crystalOrigin == null)
        {
            return;
        }

        var level = towerPanelInfo != null ? towerPanelInfo.attackLevel : 0;
        var c = crystalOrigin.Position;
        var p = c + crystalOrigin.Forward * (CrystalRadius + 0.1f * level);
        var step = 360 / crystals.Count;
        for (var i = 0; i < crystals.Count; i++)
        {
            var at = ZelvoUtil.GetAPosOnCricle(c, p, 0f, i * step);
            if (crystals[i].IsAlive())
            {
                crystals[i].Transform.Position = new Vector3(at.X, c.Y + 1f, at.Z);
            }
        }
    }

    /// <summary>Falls: no more obstacle, crystals or levels; the death clip plays and the tower goes back to its pool after it.</summary>
    public override void TowerDeath()
    {
        if (obstacle != null)
        {
            obstacle.Enabled = false;
        }

        if (towerInfo != null)
        {
            towerInfo.hp = 0f;
        }

        StopAllCoroutines();
        foreach (var c in crystals)
        {
            if (c.IsAlive())
            {
                Destroy(c);
            }
        }

        isDaisTower = false;
        placeData.sumCostCoin = 0;
        m_ani?.SetTrigger(DeathTrigger);
        InvokeDeathAc();
        towerPanelInfo = null;
        if (skill != null)
        {
            skill.InvokeSkillEvent(EventTriggerType.OnOwnerDied);
            skill.Clear();
        }

        AudioManager.Instance.PlayAClip(AudioManager.Instance.tower_Destroy, Transform.Position);
        ReturnToPoolAfterDeathClip(() =>
        {
            crystals.Clear();
            if (scaleTaken)
            {
                Transform.LocalScale = initScale;
            }
        });
    }

    /// <summary>A tap: the info panel shows this tower. Towers without an attack, and fallen ones, ignore taps.</summary>
    public virtual void OnClickThisTower()
    {
        var skills = towerInfo?.skills;
        if (skills == null || skills.Count == 0 || IsDeath())
        {
            return;
        }

        if (towerPanelInfo == null)
        {
            var row = ArConfigManager.AllDataConfig.SkillData.GetDataById(skills[0]);
            if (row == null)
            {
                return;
            }

            towerPanelInfo = new TowerPanleInfo((int)towerInfo.attack, SkillNumbers.Float(row.arg1), SkillNumbers.Float(row.arg3),
                SkillNumbers.Int(row.arg4));
        }

        // A panel made this frame joins the registry only in its first frame: it is found all the same.
        var panel = UIAllManager.Instance.GetAUIView(AppConst.TOWERINFO_PANEL) as TowerPanelCtrl ?? TowerPanelCtrl.Open;
        if (panel == null)
        {
            var go = ZelvoUtil.Load(ResPaths.TowerInfoPanel, BattleUi.UiCanvas);
            if (go == null)
            {
                return;
            }

            go.Name = AppConst.TOWERINFO_PANEL;
            panel = go.GetComponent<TowerPanelCtrl>();
        }

        panel?.UpdateUIEvent(this);
    }

    private static bool IsLiving(Targetable_Enity unit) =>
        unit.IsAlive() && unit.GameObject.ActiveInHierarchy && !(unit is MonsterCtrl m && m.IsDeath);

    private void ClearCrystals()
    {
        foreach (var c in crystals)
        {
            if (c.IsAlive())
            {
                Destroy(c);
            }
        }

        crystals.Clear();
    }
}
