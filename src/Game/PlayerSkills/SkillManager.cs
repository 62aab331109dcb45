using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Core;

namespace Game.PlayerSkills;

/// <summary>
/// The battle's shooting buttons by id: it fires a tapped button's projectile from the crossbow at the point the
/// view's centre aims at, and keeps the aim marker on the battlefield under the view's centre.
/// </summary>
public class SkillManager : Component
{
    public const float AimRayLength = 1000f;

    /// <summary>What a shot may be aimed at: hit colliders, the battlefield and monsters.</summary>
    public const int ShotLayers = (1 << AppConst.HIT_LAYER) | (1 << AppConst.PLANE_LAYER) | (1 << AppConst.MONSTER_LAYER);

    /// <summary>Where the aim marker may stand: hit colliders, the battlefield and the daises.</summary>
    public const int AimLayers = (1 << AppConst.HIT_LAYER) | (1 << AppConst.PLANE_LAYER) | (1 << AppConst.DAIS_LAYER);

    public static SkillManager _instance;

    public CrossbowCtrl crossbowCtrl;

    public Cross_control aim;

    public Dictionary<int, SkillCtrl> skillDic = new();

    // What this battle brought along (the crossbow on the view, the marker) goes with it.
    private GameObject madeCrossbow;
    private GameObject madeAim;

    static SkillManager()
    {
        EngineLoop.RegisterReset(() => _instance = null);
    }

    public static SkillManager Instance => _instance;

    public Dictionary<int, SkillCtrl> SkillDic => skillDic;

    public CrossbowCtrl CrossbowCtrl
    {
        get
        {
            if (!crossbowCtrl.IsAlive())
            {
                crossbowCtrl = FindObjectOfType<CrossbowCtrl>();
            }

            return crossbowCtrl;
        }
    }

    public Cross_control Aim
    {
        get
        {
            if (!aim.IsAlive())
            {
                aim = FindObjectOfType<Cross_control>();
            }

            return aim;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    protected override void Start()
    {
        base.Start();
        var cam = Camera.Main;
        if (CrossbowCtrl == null && cam != null && Resources.Exists(ResPaths.Crossbow))
        {
            madeCrossbow = ZelvoUtil.Load(ResPaths.Crossbow, cam.Transform);
        }

        if (Aim == null && Resources.Exists(ResPaths.AimCross))
        {
            madeAim = ZelvoUtil.Load(ResPaths.AimCross, null);
        }
    }

    protected override void Update()
    {
        base.Update();
        var cam = Camera.Main;
        var marker = Aim;
        if (cam == null || marker == null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(new Vector3(Screen.Width / 2, Screen.Height / 2, 0f));
        if (Physics.Raycast(ray, out var hit, AimRayLength, AimLayers))
        {
            marker.Transform.Position = hit.Point + new Vector3(0f, 0.5f, 0f);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        skillDic.Clear();
        if (madeCrossbow.IsAlive())
        {
            Destroy(madeCrossbow);
        }

        if (madeAim.IsAlive())
        {
            Destroy(madeAim);
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>A shooting button was tapped: refused while cooling, else fired, and its cooldown starts.</summary>
    public void UseSkill(int id) => UseSkill(id, null);

    /// <summary>As a tap, aimed along <paramref name="aim"/> (a click on the battlefield) when one is given.</summary>
    public void UseSkill(int id, Ray? aim)
    {
        if (!skillDic.TryGetValue(id, out var button) || !button.IsAlive() ||
            Game.Replays.BattleTape.Takes(Game.Replays.BattleCommand.Aimed(Game.Replays.BattleCommandKind.Shoot, id, aim)))
        {
            return;
        }

        if (button.IsUsed)
        {
            HintManager.Instance.AddHint("技能冷却中", "The Skill is cooling", 1f);
            return;
        }

        LaunchSkill(button, aim);
        button.UseSkillSuccee();
    }

    /// <summary>Fires the button's projectile from the crossbow at what the view's centre aims at.</summary>
    public void LaunchSkill(SkillCtrl skill) => LaunchSkill(skill, null);

    /// <summary>As <see cref="LaunchSkill(SkillCtrl)"/>, along <paramref name="aim"/> when one is given.</summary>
    public void LaunchSkill(SkillCtrl skill, Ray? aim)
    {
        var cam = Camera.Main;
        if (skill?.Skill == null || cam == null)
        {
            return;
        }

        var ray = aim ?? cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, ShotLayers))
        {
            HintManager.Instance.AddHint("请瞄准怪物", "Please aim at the Monster", 1f);
            return;
        }

        var crossbow = CrossbowCtrl;
        var from = crossbow != null && crossbow.ArrowTr != null ? crossbow.ArrowTr : cam.Transform;
        var go = ObjectPoolManager.Instance.GetGoByPos(skill.Skill.pathname, from.Position, from.Rotation);
        if (go == null)
        {
            return;
        }

        if (crossbow != null)
        {
            go.Transform.SetParent(crossbow.Transform, true);
        }

        var arrow = go.GetComponent<ArrowCtrl>();
        if (arrow != null)
        {
            arrow.SkillCtrl = skill;
            arrow.SetTarget(hit.Point);
        }
    }
}
