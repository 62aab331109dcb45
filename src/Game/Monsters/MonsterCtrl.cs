using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Navigation;
using Game.PlayerSkills;
using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>
/// A monster of the wave: copies its table row when it spawns, scales health and attack by map and wave, hands
/// control to its state machine, takes hits and cures, and on death pays coins and goes back to its pool.
/// </summary>
public class MonsterCtrl : Targetable_Enity, IAnimationEventReceiver, ITriggerEnterHandler, ICollisionEnterHandler, IMadeAhead
{
    public const string AttackEvent = "Attack";

    public AudioClip attackAudio;

    public AudioClip[] destroyAudio = Array.Empty<AudioClip>();

    /// <summary>Row id in the monster table.</summary>
    public int id;

    public MonsterState monsterState;

    public MonsterType m_type;

    public MonsterVo monsterInfo;

    private MonsterVo spareInfo;

    /// <summary>Full health of this spawn.</summary>
    public float maxHp;

    public Animator animator;

    public RandomPath randomPath;

    public ObjectSkill_Ctrl skill;

    /// <summary>Called by the attack clip's "Attack" event; the attack states add and remove their strikes.</summary>
    public Action attack;

    public event Action death;

    public UITittle_Ctrl tittle;

    public Targetable_Enity curAttackTartget;

    private int spawnSerial;

    // One of each state for all the monster's lives: a change of state allocates nothing.
    private MonsterRunState runState;
    private MonsterAttackState nearState;
    private MonsterFarAttackState farState;
    private MonsterDeathState deathState;

    // The HP bar made with a monster made ahead of need, woken with the monster's first life.
    private GameObject tittleAhead;

    static MonsterCtrl()
    {
        EngineLoop.RegisterReset(() => Hurt = null);
    }

    /// <summary>
    /// Hears every hit a monster takes, for tools that measure a battle (nothing in the game listens): the monster,
    /// the health it lost, what dealt the hit (a tower or other caster, a keg, a falling rock, a shooting button; null
    /// when unknown) and whether the hit killed it.
    /// </summary>
    public static event Action<MonsterCtrl, float, Component, bool> Hurt;

    public MonsterVo MonsterInfo => monsterInfo;

    public RandomPath RandomPath => randomPath;

    public ObjectSkill_Ctrl Skill => skill;

    public Animator Animator => animator;

    public NavMeshAgent Agent => randomPath != null ? randomPath.Agent : null;

    /// <summary>Counts the spawns of this object, so a timer of an earlier life can tell it is stale.</summary>
    public int SpawnSerial => spawnSerial;

    public override Targetable_Enity AttackTartget
    {
        get => curAttackTartget;
        set => curAttackTartget = value;
    }

    public bool IsDeath => monsterInfo == null || monsterInfo.hp <= 0f;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        randomPath = GetComponent<RandomPath>();
        skill = GetComponent<ObjectSkill_Ctrl>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        spawnSerial++;
        var row = ArConfigManager.AllDataConfig.MonsterData.GetDataById(id);
        if (row == null)
        {
            Debug.LogError("怪物表中没有这一行: " + id);
            return;
        }

        // A pooled monster refills the copy of the row it had in its last life.
        monsterInfo = spareInfo ?? new MonsterVo();
        spareInfo = null;
        monsterInfo.CopyFrom(row);
        var agent = Agent;
        if (agent != null)
        {
            agent.Speed = monsterInfo.speed;
        }

        InitProperty();
        if (skill != null && monsterInfo.skills != null && monsterInfo.skills.Count > 0)
        {
            skill.InitSkillData(monsterInfo.skills[0], this);
        }

        BallEnity.Damage = monsterInfo.attack;
        if (agent != null && agent.StoppingDistance > monsterInfo.checkRadius)
        {
            agent.StoppingDistance = monsterInfo.checkRadius;
        }

        StartMonster();
    }

    protected override void Start()
    {
        base.Start();
        var canvas = ArMapCtrl.Instance.IsAlive() ? ArMapCtrl.Instance.HpCanvas : null;
        if (canvas == null)
        {
            return;
        }

        var bar = tittleAhead;
        tittleAhead = null;
        if (bar.IsAlive())
        {
            bar.Transform.SetParent(canvas.Transform, false);
            bar.Transform.LocalPosition = Vector3.Zero;
            bar.Transform.LocalRotation = Quaternion.Identity;
            bar.Transform.LocalScale = Vector3.One;
            bar.SetActive(true);
        }
        else
        {
            bar = ZelvoUtil.Load(ResPaths.Tittle, canvas);
        }

        tittle = bar?.GetComponent<UITittle_Ctrl>();
        tittle?.SetTittle(GameObject);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        monsterState?.Step();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearData();
    }

    /// <summary>
    /// Made asleep for a pool: what the first life would make is made now, so a wave reaching a crowd it never had
    /// before wakes monsters that allocate nothing (states, the row's copy, the skill, the HP bar).
    /// </summary>
    public void MadeAhead()
    {
        spareInfo ??= new MonsterVo();
        runState ??= new MonsterRunState(this, enter: false);
        nearState ??= new MonsterAttackState(this);
        farState ??= new MonsterFarAttackState(this);
        deathState ??= new MonsterDeathState(this, enter: false);
        // Asleep, its Awake has not found its parts yet.
        var row = ArConfigManager.AllDataConfig?.MonsterData.GetDataById(id);
        if (row?.skills != null && row.skills.Count > 0)
        {
            GetComponent<ObjectSkill_Ctrl>()?.MadeAhead(row.skills[0]);
        }

        if (tittleAhead == null)
        {
            tittleAhead = Resources.Load(ResPaths.Tittle)?.InstantiateAsleep();
        }
    }

    /// <summary>Replaces the current state; the old one is not left.</summary>
    public void SetMonsterState(MonsterState state) => monsterState = state;

    public void StartMonster() => monsterState = RunState();

    /// <summary>The monster's marching state, entered anew.</summary>
    public MonsterRunState RunState()
    {
        if (runState == null)
        {
            runState = new MonsterRunState(this);
        }
        else
        {
            runState.Enter();
        }

        return runState;
    }

    /// <summary>The monster's attack state of the kind asked for (far: shooting), to be given its target.</summary>
    public MonsterAttackState AttackState(bool far)
    {
        if (far)
        {
            return farState ??= new MonsterFarAttackState(this);
        }

        return nearState ??= new MonsterAttackState(this);
    }

    // The monster's death state, entered anew.
    private MonsterDeathState DeathState()
    {
        if (deathState == null)
        {
            deathState = new MonsterDeathState(this);
        }
        else
        {
            deathState.Enter();
        }

        return deathState;
    }

    public void InitProperty()
    {
        monsterInfo.hp = HP_Founction();
        monsterInfo.attack = Attack_Founction();
        maxHp = monsterInfo.hp;
    }

    public float HP_Founction()
    {
        var w = CurrentWave();
        var f = MathF.Min(0.0375f * MapIndex() + 0.8f, 1.1f);
        var hp = MathF.Floor(f * monsterInfo.hp * w);
        if (Debug.IsWritten)
        {
            Debug.Log(Name + "当前" + w + "波数,怪物生命值 " + hp);
        }

        return hp;
    }

    public float Attack_Founction()
    {
        var w = CurrentWave();
        var g = MathF.Min(0.0025f * MapIndex() + 0.3f, 0.5f);
        var attackValue = MathF.Floor(g * monsterInfo.attack * w);
        if (Debug.IsWritten)
        {
            Debug.Log(Name + " 当前" + w + "波数,怪物攻击力 " + attackValue);
        }

        return attackValue;
    }

    /// <summary>A hit of <paramref name="value"/> dealt by <paramref name="source"/>, told to <see cref="Hurt"/>.</summary>
    public void UnderAttack(float value, Component source)
    {
        var before = monsterInfo != null ? monsterInfo.hp : 0f;
        UnderAttack(value);
        Tell(before, source);
    }

    /// <summary>A hit from a skill's damage, a mountain or a keg.</summary>
    public virtual void UnderAttack(float value)
    {
        if (monsterInfo == null || monsterInfo.hp <= 0f)
        {
            return;
        }

        AudioManager.Instance.PlayAClip(AudioManager.Instance.beAttack, Transform.Position);
        monsterInfo.hp -= value;
        tittle?.UpdateHpUI(monsterInfo.hp / maxHp);
        if (monsterInfo.hp > 0f)
        {
            return;
        }

        Game.Comforts.BattleStats.Current?.Killed(monsterInfo.id);
        death?.Invoke();
        monsterState?.Leave();
        monsterState = DeathState();
        PlayDestroyAudio(CameraPosition());
    }

    /// <summary>
    /// A hit from a player's shot: the button's damage; a kill gives the button the monster's experience and the
    /// death sound plays where the monster fell.
    /// </summary>
    public virtual void UnderAttack(SkillCtrl value)
    {
        if (value?.Skill == null || monsterInfo == null || monsterInfo.hp <= 0f)
        {
            return;
        }

        AudioManager.Instance.PlayAClip(AudioManager.Instance.beAttack, Transform.Position);
        var before = monsterInfo.hp;
        monsterInfo.hp -= value.Skill.hurt;
        tittle?.UpdateHpUI(monsterInfo.hp / maxHp);
        Tell(before, value);
        if (monsterInfo.hp > 0f)
        {
            return;
        }

        Game.Comforts.BattleStats.Current?.Killed(monsterInfo.id);
        death?.Invoke();
        value.AddExp(monsterInfo.addExp);
        monsterState?.Leave();
        monsterState = DeathState();
        PlayDestroyAudio(Transform.Position);
    }

    // Only health the monster had counts: an overkill is no damage.
    private void Tell(float before, Component source)
    {
        if (before <= 0f)
        {
            return;
        }

        var after = monsterInfo != null ? monsterInfo.hp : 0f;
        if (after < before)
        {
            var dealt = before - MathF.Max(after, 0f);
            // The battle's figures count what a tower took from the monster, never more than it had.
            Game.Comforts.BattleStats.Current?.Hit(source, dealt, after <= 0f);
            Hurt?.Invoke(this, dealt, source, after <= 0f);
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    /// <summary>Healing within the monster's limit; a fallen monster is not healed back to life.</summary>
    public virtual void UnderCure(float value)
    {
        // A healed corpse would fall a second time and pay its coins twice.
        if (monsterInfo == null || monsterInfo.hp <= 0f)
        {
            return;
        }

        monsterInfo.hp = MathF.Min(monsterInfo.hp + value, maxHp);
    }

    /// <summary>The attack clip's "Attack" event.</summary>
    public void Attack() => attack?.Invoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == AttackEvent)
        {
            Attack();
        }
    }

    /// <summary>Resets the monster for its pool.</summary>
    public void ClearData()
    {
        skill?.Clear();
        var agent = Agent;
        if (agent != null && monsterInfo != null)
        {
            agent.Speed = monsterInfo.speed;
        }

        // A monster sent back alive (a resurrection clears the field) must not keep hearing its targets.
        monsterState?.Leave();
        monsterState = null;
        spareInfo = monsterInfo ?? spareInfo;
        monsterInfo = null;
        curAttackTartget = null;
        attack = null;
        death = null;
    }

    // A player's shot hurts what it touches; the shot ends itself.
    private void OnContact(Collider other)
    {
        if (other == null || other.GameObject.Tag != ArrowCtrl.PlayerBulletTag)
        {
            return;
        }

        var shot = other.GameObject.GetComponent<ArrowCtrl>();
        if (shot != null && shot.SkillCtrl != null)
        {
            UnderAttack(shot.SkillCtrl);
        }
    }

    internal void PlayAttackAudio() => AudioManager.Instance.PlayAClip(attackAudio, CameraPosition());

    internal static Vector3 CameraPosition()
    {
        var cam = Camera.Main;
        return cam != null ? cam.Transform.Position : Vector3.Zero;
    }

    private void PlayDestroyAudio(Vector3 at)
    {
        if (destroyAudio == null || destroyAudio.Length == 0)
        {
            return;
        }

        AudioManager.Instance.PlayAClip(destroyAudio[GameRandom.Range(0, destroyAudio.Length)], at);
    }

    private static int CurrentWave()
    {
        var maker = MonsterMaker.Instance;
        return maker.IsAlive() && maker.CurLevel != null ? maker.CurLevel.level : 1;
    }

    private static int MapIndex() => Math.Max(0, MainPlayerCtrl.Instance.CurMapIndex);
}
