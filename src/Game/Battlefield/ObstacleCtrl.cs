using Engine.Audio;
using Engine.Navigation;
using Engine.Rendering;
using Game.Configuration;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// A placed obstacle (a barricade, a wall): it cuts its footprint out of the navigation mesh, so monsters walk
/// round it or, when it closes their way, attack it like a tower. Its panel buys more health and recycles it for
/// half of what it cost.
/// </summary>
public class ObstacleCtrl : PlaceBaseCtrl
{
    public const string ObstacleTag = "tower";
    public const string IdleState = "Idle";
    public const string DeathTrigger = "death";
    public const string PanelName = "Obstacle_Panel";

    public AudioClip putTower;

    public AudioClip destroy;

    public NavMeshObstacle obstacle;

    /// <summary>Row in the tower table (set per template).</summary>
    public int id;

    /// <summary>Purchases made on its panel since it was placed.</summary>
    public int level;

    /// <summary>The kind's name on its panel (Chinese, English).</summary>
    public string kindName = "障碍物";

    public string kindNameEn = "Obstacle";

    private bool dying;

    public int Level => level;

    /// <summary>Falling: its death clip plays; it takes no more hits, taps, purchases or recycling.</summary>
    public bool IsDying => dying;

    protected override void Awake()
    {
        base.Awake();
        obstacle = GetComponent<NavMeshObstacle>();
        var click = GetComponent<OnClickObject3D>();
        click?.onClickEvent.AddListener(OnClickThisTower);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        dying = false;
        if (obstacle != null)
        {
            obstacle.Enabled = true;
        }

        // Handed out again by the pool it starts as new: nothing bought, nothing spent (the placing adds its price).
        level = 0;
        placeData.sumCostCoin = 0;
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        if (row == null)
        {
            Debug.LogError("障碍物在防御塔表中没有这一行: " + id);
            towerInfo = null;
            return;
        }

        towerInfo = new TowerVo(row);
        placeData.maxHp = towerInfo.hp;
        FaceAcrossTheView();
        m_ani?.Play(IdleState, 0, 0f);
        if (AudioManager.IsCreate)
        {
            AudioManager.Instance.PlayAClip(putTower, Transform.Position);
        }
    }

    // The pool puts a newly made obstacle in its pose after waking it: the first life turns again here.
    protected override void Start()
    {
        base.Start();
        FaceAcrossTheView();
    }

    public override bool IsDeath() => towerInfo == null || towerInfo.hp <= 0f;

    public override void UnderAttack(float vaule)
    {
        if (towerInfo == null || towerInfo.hp <= 0f || dying)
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

    /// <summary>Falls once: the way opens, listeners hear of it once, the death clip plays and the pool takes it back.</summary>
    public override void TowerDeath()
    {
        if (dying)
        {
            return;
        }

        dying = true;
        if (obstacle != null)
        {
            obstacle.Enabled = false;
        }

        if (towerInfo != null)
        {
            towerInfo.hp = 0f;
        }

        StopAllCoroutines();
        m_ani?.SetTrigger(DeathTrigger);
        InvokeDeathAc();
        if (AudioManager.IsCreate)
        {
            AudioManager.Instance.PlayAClip(destroy, Transform.Position);
        }

        ReturnToPoolAfterDeathClip();
    }

    /// <summary>A tap shows it on the obstacle panel; a falling obstacle ignores taps.</summary>
    public virtual void OnClickThisTower()
    {
        if (IsDeath() || dying)
        {
            return;
        }

        var panel = ObstacleViewPanel.Open ?? UIAllManager.Instance.GetAUIView(PanelName) as ObstacleViewPanel;
        if (panel == null)
        {
            var go = ZelvoUtil.Load(ResPaths.ObstaclePanel, BattleUi.UiCanvas);
            if (go == null)
            {
                return;
            }

            go.Name = PanelName;
            panel = go.GetComponent<ObstacleViewPanel>();
        }

        panel?.UpdateUIEvent(this);
    }

    // Across the player's line of sight: its forward axis is the view's right axis laid flat.
    private void FaceAcrossTheView()
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var right = cam.Transform.Right;
        right.Y = 0f;
        if (right.LengthSquared() < 1e-8f)
        {
            return;
        }

        Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(right), Vector3.UnitY);
    }
}
