namespace ZelvoSkillSysytem;

/// <summary>
/// A unit skills can start from, aim at or damage: monsters, the egg and placed objects derive from it.
/// </summary>
public class Targetable_Enity : Component
{
    /// <summary>Where attacks leave the unit; set in the scene editor.</summary>
    public Transform effectAttackPoint;

    public Transform overhead;

    public Transform feet;

    public float maxColliderDistance;

    public Enity_Ball ballEnity = new();

    private Targetable_Enity attackTartget;

    public Enity_Ball BallEnity => ballEnity;

    /// <summary>The unit's current attack target; units that keep it elsewhere override both halves.</summary>
    public virtual Targetable_Enity AttackTartget
    {
        get => attackTartget;
        set => attackTartget = value;
    }

    /// <summary>The attach point of the kind, or null for kinds that name none.</summary>
    public virtual Transform GetEffectTransform(EffectAttachType type) => type switch
    {
        EffectAttachType.OverHead => overhead,
        EffectAttachType.Feet => feet,
        EffectAttachType.Attack => effectAttackPoint,
        _ => null,
    };
}
