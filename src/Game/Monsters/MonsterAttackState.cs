using Engine.Animation;
using Engine.Navigation;
using Game.Battlefield;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>A near monster at its target: faces it and strikes on each "Attack" event of its attack clip.</summary>
public class MonsterAttackState : MonsterState
{
    public const string EggTag = "egg";
    public const string TowerTag = "tower";

    public MonsterCtrl _monster;

    public Targetable_Enity ackTransform;

    /// <summary>The "Attack" event this state added to the attack clip, if it added one.</summary>
    public AnimationEvent aniEvent;

    public List<Action> haveAction = new();

    /// <summary>From the route destination to the monster, taken when the attack starts.</summary>
    public Vector3 dir;

    public float invaildTime = MonsterRunState.InvalidPathSeconds;

    protected readonly Action checkIsLegal;
    private readonly Action oneTowerDeath;
    private readonly Action attackHandler;

    // What this attack listens to, undone on leaving (kept as fields, not closures: a monster keeps one attack
    // state for all its lives).
    private PlaceBaseCtrl heardPlaced;
    private bool striking;

    public MonsterAttackState(MonsterCtrl monster)
    {
        _monster = monster;
        checkIsLegal = CheckIsLegal;
        oneTowerDeath = OneTowerDeath;
        attackHandler = Attack;
    }

    /// <summary>Starts attacking <paramref name="ack"/>, from scratch: everything the attack remembers is set here.</summary>
    public void SetAtackTarget(Targetable_Enity ack)
    {
        aniEvent = null;
        dir = Vector3.Zero;
        invaildTime = MonsterRunState.InvalidPathSeconds;
        ackTransform = ack;
        Init();
        _monster.AttackTartget = ack;
    }

    public virtual void Init()
    {
        Begin();
        ChangeAni();
        aniEvent = EnsureAttackEvent(0f);
        _monster.attack += attackHandler;
        striking = true;
    }

    public virtual void Begin()
    {
        if (!ackTransform.IsAlive())
        {
            Debug.Log("未设置攻击目标无法执行,请检查SetAtackTarget（）是否正常调用");
            return;
        }

        LookAtTarget();
        EventManager.Instance.AddEvent(EventManager.SCENE_POS_CHANGE, checkIsLegal);
        var placed = ackTransform.GetComponentInChildren<PlaceBaseCtrl>();
        if (placed != null)
        {
            placed.deathAc += oneTowerDeath;
            heardPlaced = placed;
        }

        var agent = _monster.Agent;
        var away = agent != null ? _monster.Transform.Position - agent.Destination : Vector3.Zero;
        dir = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    public virtual void Leave()
    {
        for (var i = 0; i < haveAction.Count; i++)
        {
            haveAction[i]();
        }

        haveAction.Clear();
        if (heardPlaced != null)
        {
            heardPlaced.deathAc -= oneTowerDeath;
            heardPlaced = null;
        }

        if (striking)
        {
            _monster.attack -= attackHandler;
            striking = false;
        }

        if (EventManager.IsCreate)
        {
            EventManager.Instance.RemoveEvent(EventManager.SCENE_POS_CHANGE, checkIsLegal);
        }
    }

    public virtual void ChangeAni() => _monster.Animator?.SetTrigger("attack");

    /// <summary>Jumps next to the target when the monster has drifted too far from it.</summary>
    public virtual void CheckIsLegal()
    {
        var agent = _monster.Agent;
        if (!ackTransform.IsAlive() || agent == null)
        {
            return;
        }

        var pos = _monster.Transform.Position;
        if (UnitGeometry.WithinStrike(ackTransform, pos, agent.StoppingDistance))
        {
            return;
        }

        var spot = UnitGeometry.ClosestPointOnBounds(ackTransform, pos) + dir * agent.StoppingDistance;
        spot.Y = ackTransform.Transform.Position.Y;
        _monster.RandomPath?.SetCorrecctPos(spot);
    }

    public virtual void Step()
    {
        var agent = _monster.Agent;
        if (agent != null && agent.PathStatus == NavMeshPathStatus.Invalid)
        {
            invaildTime -= Time.FixedDeltaTime;
            if (invaildTime <= 0f)
            {
                CheckIsLegal();
                LookAtTarget();
                invaildTime = MonsterRunState.InvalidPathSeconds;
            }
        }

        LookAtTarget();
    }

    public virtual void UnderAttack(float value)
    {
    }

    /// <summary>A near strike: the egg loses whole points, a tower takes the attack as it is.</summary>
    public void Attack()
    {
        if (!ackTransform.IsAlive())
        {
            return;
        }

        var damage = _monster.MonsterInfo?.attack ?? 0f;
        var go = ackTransform.GameObject;
        if (go.Tag == EggTag)
        {
            var map = ArMapCtrl.Instance;
            if (map.IsAlive() && map.Egg_Control != null)
            {
                map.Egg_Control.be_attack((int)damage);
            }
        }
        else if (go.Tag == TowerTag)
        {
            go.GetComponent<PlaceBaseCtrl>()?.UnderAttack(damage);
        }

        _monster.PlayAttackAudio();
    }

    /// <summary>The attacked placed object died: march again.</summary>
    public void OneTowerDeath()
    {
        Leave();
        _monster.SetMonsterState(_monster.RunState());
    }

    /// <summary>
    /// Gives the attack clip (the controller's third) an "Attack" event at <paramref name="time"/> unless it has one;
    /// the event belongs to the clip, so every monster sharing it fires it from then on.
    /// </summary>
    protected AnimationEvent EnsureAttackEvent(float time)
    {
        var clips = _monster.Animator?.Controller?.AnimationClips;
        if (clips == null || clips.Count < 3)
        {
            return null;
        }

        var clip = clips[2];
        foreach (var e in clip.Events)
        {
            if (e.FunctionName == MonsterCtrl.AttackEvent)
            {
                return null;
            }
        }

        var added = new AnimationEvent(time, MonsterCtrl.AttackEvent);
        clip.Events.Add(added);
        return added;
    }

    protected void LookAtTarget()
    {
        if (!ackTransform.IsAlive())
        {
            return;
        }

        var t = _monster.Transform;
        var target = ackTransform.Transform.Position;
        var level = new Vector3(target.X, t.Position.Y, target.Z);
        if (Vector3.DistanceSquared(level, t.Position) > 1e-6f)
        {
            t.LookAt(level);
        }
    }
}
