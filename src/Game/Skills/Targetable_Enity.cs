using Engine.Physics;

namespace ZelvoSkillSysytem;

/// <summary>
/// A unit skills can start from, aim at or damage: monsters, the egg and placed objects derive from it.
/// </summary>
public class Targetable_Enity : Component
{
    private static readonly List<Collider> ColliderBuffer = new();

    /// <summary>Where attacks leave the unit; set in the scene editor.</summary>
    public Transform effectAttackPoint;

    public Transform overhead;

    public Transform feet;

    public float maxColliderDistance;

    public Enity_Ball ballEnity = new();

    public Collider m_collider;

    private Targetable_Enity attackTartget;

    public Enity_Ball BallEnity => ballEnity;

    /// <summary>The unit's collider: the one set, else the first active collider on the object or below it.</summary>
    public Collider Collider
    {
        get
        {
            if (m_collider.IsAlive())
            {
                return m_collider;
            }

            m_collider = FindActiveCollider(GameObject);
            return m_collider;
        }

        set => m_collider = value;
    }

    /// <summary>The unit's current attack target; units that keep it elsewhere override both halves.</summary>
    public virtual Targetable_Enity AttackTartget
    {
        get => attackTartget;
        set => attackTartget = value;
    }

    /// <summary>
    /// Size measure of the unit: the length of half the collider's bounds diagonal (x, -y, -z) after the unit's
    /// rotation and scale. Cached once it is not 0; a unit without collider measures 0.
    /// </summary>
    public float MaxColliderDistance
    {
        get
        {
            if (maxColliderDistance != 0f)
            {
                return maxColliderDistance;
            }

            var col = Collider;
            if (col == null)
            {
                return 0f;
            }

            var bounds = col.Bounds;
            var center = bounds.Center;
            var size = bounds.Size;
            var corner = center + 0.5f * new Vector3(size.X, -size.Y, -size.Z);
            maxColliderDistance = Vector3.Distance(Transform.TransformPoint(corner), Transform.TransformPoint(center));
            return maxColliderDistance;
        }
    }

    /// <summary>The attach point of the kind, or null for kinds that name none.</summary>
    public virtual Transform GetEffectTransform(EffectAttachType type) => type switch
    {
        EffectAttachType.OverHead => overhead,
        EffectAttachType.Feet => feet,
        EffectAttachType.Attack => effectAttackPoint,
        _ => null,
    };

    /// <summary>
    /// Disabling the unit stops every routine on it (the skill timers included). Units with their own disable
    /// handling replace this.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllCoroutines();
    }

    private static Collider FindActiveCollider(GameObject go)
    {
        go.GetComponentsInChildren(ColliderBuffer);
        Collider found = null;
        for (var i = 0; i < ColliderBuffer.Count; i++)
        {
            if (ColliderBuffer[i].IsActiveAndEnabled)
            {
                found = ColliderBuffer[i];
                break;
            }
        }

        ColliderBuffer.Clear();
        return found;
    }
}
