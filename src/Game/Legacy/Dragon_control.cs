using Engine.Animation;

namespace Game.Legacy;

/// <summary>
/// The dragon the player flies: its flight state shown as one of seven animator flags, and the breath, whose
/// animation calls <see cref="FireAttack"/> at the moment the fireball leaves its mouth.
/// </summary>
public sealed class Dragon_control : Component, IAnimationEventReceiver
{
    public const string AttackTrigger = "triger_attack";
    public const string FireAttackEvent = nameof(FireAttack);

    /// <summary>The flags, one per state, named as the states are.</summary>
    public static readonly string[] Flags = Enum.GetNames<Dragon_movement_statu>();

    public Fire_control fire_control;
    public Animator animator;
    public Transform self_transform;
    public Dragon_movement_statu dragon_movement_statu = Dragon_movement_statu.idle;

    /// <summary>Breaths started since the dragon woke (each is one attack animation).</summary>
    public int AttackCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        animator ??= GetComponent<Animator>();
        self_transform ??= Transform;
        fire_control ??= GetComponent<Fire_control>();
        animator?.SetBool(dragon_movement_statu.ToString(), true);
    }

    /// <summary>Shows <paramref name="s"/>: the seven flags cleared and its own set; nothing when it is the state already.</summary>
    public void change_movement_statu(Dragon_movement_statu s)
    {
        if (s == dragon_movement_statu)
        {
            return;
        }

        if (animator != null)
        {
            foreach (var flag in Flags)
            {
                animator.SetBool(flag, false);
            }

            animator.SetBool(Flags[(int)s], true);
        }

        dragon_movement_statu = s;
    }

    /// <summary>Starts the breath (again, when it is playing).</summary>
    public void play_attack_animation()
    {
        AttackCount++;
        animator?.SetTrigger(AttackTrigger);
    }

    /// <summary>The breath's moment: a fireball leaves the mouth.</summary>
    public void FireAttack() => fire_control?.fire_a_bullet();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == FireAttackEvent)
        {
            FireAttack();
        }
    }
}
