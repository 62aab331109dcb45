using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Game.Battlefield;

namespace Game.Legacy;

/// <summary>
/// An enemy of the older mode (tagged "enemy"): it walks the navigation mesh to the egg, strikes it on each swing of
/// its attack while it stands against it, flinches when hit and falls apart when its health is gone. Its states
/// change only through the <c>change_to_*</c> operations, each ignored in the states it makes no sense in.
/// </summary>
public sealed class Enemy_control : Component, ILegacyEnemy, IAnimationEventReceiver, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const string EnemyTag = "enemy";
    public const string EggTag = "egg";

    /// <summary>How far a fallen enemy sinks, so its broken model lies on the ground.</summary>
    public const float DeathDrop = 1.35f;

    /// <summary>Seconds from the end of the fall until the enemy is gone.</summary>
    public const float GoneAfter = 2f;

    public const string RunningTrigger = "running";
    public const string BeAttackTrigger = "be_attack";
    public const string AttackTrigger = "attack";
    public const string DeadFlag = "dead";
    public const string GameOverFlag = "game_over";

    private static readonly List<Enemy_control> Live = new();

    public Enemy_type enemy_type;
    public Enemy_statu enemy_statu = Enemy_statu.running;
    public AudioClip audio_clip_born;
    public AudioClip audio_clip_be_attack;
    public AudioClip audio_clip_attack;
    public AudioClip audio_clip_dead;

    /// <summary>Stored, not used.</summary>
    public float target_range;

    /// <summary>The broken model shown when it falls.</summary>
    public GameObject broken_animation;

    public GameObject orginal_model;
    public NavMeshAgent nav;
    public int health;
    public Animator animator;
    public AudioSource audio_source;
    public bool is_around_the_egg;
    public Vector3 v3_target;
    public Egg_control egg_control;

    /// <summary>Stored, not used.</summary>
    public float freeness;

    static Enemy_control()
    {
        EngineLoop.RegisterReset(Live.Clear);
    }

    /// <summary>The enemies on the field, in the order they came.</summary>
    public static IReadOnlyList<Enemy_control> All => Live;

    public bool IsDead => enemy_statu == Enemy_statu.dead;

    protected override void Awake()
    {
        base.Awake();
        nav ??= GetComponent<NavMeshAgent>();
        animator ??= GetComponent<Animator>();
        audio_source ??= GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
    }

    protected override void Start()
    {
        base.Start();
        var egg = GameObject.FindWithTag(EggTag);
        egg_control = egg != null ? egg.GetComponent<Egg_control>() : null;
        var healths = Config.enemy_health;
        var kind = (int)enemy_type;
        health = healths != null && kind >= 0 && kind < healths.Length ? healths[kind] : 1;
        Play(audio_clip_born);
        if (egg != null && nav != null)
        {
            v3_target = egg.Transform.Position;
            nav.SetDestination(v3_target);
        }
    }

    public void set_speed_and_freeness(float speed, float freeness)
    {
        if (nav != null)
        {
            nav.Speed = speed;
        }

        this.freeness = freeness;
    }

    /// <summary>Takes <paramref name="hurt"/> health: a flinch while some is left, the fall when none; a fallen enemy ignores it.</summary>
    public void be_attack(int hurt)
    {
        if (IsDead)
        {
            return;
        }

        health -= hurt;
        if (health > 0)
        {
            change_to_be_attack();
        }
        else
        {
            change_to_dead();
        }
    }

    public void change_to_running()
    {
        if (enemy_statu == Enemy_statu.running)
        {
            return;
        }

        if (nav != null && nav.Enabled)
        {
            nav.Resume();
        }

        Trigger(RunningTrigger);
        enemy_statu = Enemy_statu.running;
    }

    public void change_to_be_attack()
    {
        if (enemy_statu is Enemy_statu.be_attack or Enemy_statu.dead)
        {
            return;
        }

        nav?.Stop();
        Trigger(BeAttackTrigger);
        enemy_statu = Enemy_statu.be_attack;
    }

    public void change_to_attack()
    {
        if (enemy_statu == Enemy_statu.attack)
        {
            return;
        }

        nav?.Stop();
        Trigger(AttackTrigger);
        enemy_statu = Enemy_statu.attack;
    }

    /// <summary>Falls: stops, sinks, leaves the navigation, breaks apart, and counts off its wave.</summary>
    public void change_to_dead()
    {
        if (IsDead)
        {
            return;
        }

        if (nav != null)
        {
            nav.Stop();
            nav.Enabled = false;
            Destroy(nav);
            nav = null;
        }

        Transform.Position -= new Vector3(0f, DeathDrop, 0f);
        // Shots pass over the fallen: a broken enemy stops no fireball and no tower's shot.
        var body = GetComponent<Collider>();
        if (body != null)
        {
            body.Enabled = false;
        }

        animator?.SetBool(DeadFlag, true);
        broken_animation?.SetActive(true);
        orginal_model?.SetActive(false);
        enemy_statu = Enemy_statu.dead;
        var manager = Enemy_manager.instance;
        if (manager != null && !manager.IsDestroyed)
        {
            manager.this_level_still_alive -= 1;
        }
    }

    /// <summary>The egg broke: it stops where it is and cheers, unless it has fallen.</summary>
    public void game_fail_over()
    {
        if (IsDead)
        {
            return;
        }

        if (nav != null && !nav.IsDestroyed && nav.Enabled)
        {
            nav.Stop();
        }

        animator?.SetBool(GameOverFlag, true);
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    public void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>Reaching the egg starts the attack; ignored while attacking or fallen.</summary>
    public void Touch(Collider other)
    {
        if (other == null || enemy_statu is Enemy_statu.attack or Enemy_statu.dead || other.GameObject.Tag != EggTag)
        {
            return;
        }

        is_around_the_egg = true;
        change_to_attack();
    }

    public void be_attack_start() => Play(audio_clip_be_attack);

    public void be_attack_end()
    {
        if (IsDead)
        {
            return;
        }

        if (is_around_the_egg)
        {
            change_to_attack();
        }
        else
        {
            change_to_running();
        }
    }

    /// <summary>The swing lands: the egg takes a hit of 1.</summary>
    public void attack_start()
    {
        Play(audio_clip_attack);
        if (egg_control != null && !egg_control.IsDestroyed)
        {
            egg_control.be_attack(1);
        }
    }

    public void dead_start() => Play(audio_clip_dead);

    public void dead_end() => Destroy(GameObject, GoneAfter);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(be_attack_start):
                be_attack_start();
                break;
            case nameof(be_attack_end):
                be_attack_end();
                break;
            case nameof(attack_start):
                attack_start();
                break;
            case nameof(dead_start):
                dead_start();
                break;
            case nameof(dead_end):
                dead_end();
                break;
        }
    }

    // Only the latest change's trigger stands: two changes in one frame (a touch of the egg and a hit) must not play
    // the first one's clip and skip the second's, whose end the enemy waits for.
    private void Trigger(string name)
    {
        if (animator == null)
        {
            return;
        }

        animator.ResetTrigger(RunningTrigger);
        animator.ResetTrigger(BeAttackTrigger);
        animator.ResetTrigger(AttackTrigger);
        animator.SetTrigger(name);
    }

    private void Play(AudioClip clip)
    {
        if (clip != null && audio_source != null && !audio_source.IsDestroyed)
        {
            audio_source.PlayOneShot(clip);
        }
    }
}
