using Engine.Physics;
using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>The collider of a unit and its size measure, as the monster states read them.</summary>
internal static class UnitGeometry
{
    private static readonly List<Collider> Buffer = new();

    /// <summary>The first active collider on the unit's object or below it.</summary>
    public static Collider ColliderOf(Targetable_Enity unit)
    {
        if (!unit.IsAlive())
        {
            return null;
        }

        unit.GameObject.GetComponentsInChildren(Buffer);
        Collider found = null;
        for (var i = 0; i < Buffer.Count; i++)
        {
            if (Buffer[i].IsActiveAndEnabled)
            {
                found = Buffer[i];
                break;
            }
        }

        Buffer.Clear();
        return found;
    }

    /// <summary>
    /// The reach of a unit: half its collider's bounds diagonal (x, -y, -z) carried through the unit's rotation and
    /// scale; cached on the unit once it is not 0.
    /// </summary>
    public static float MaxColliderDistance(Targetable_Enity unit)
    {
        if (unit.maxColliderDistance != 0f)
        {
            return unit.maxColliderDistance;
        }

        var col = ColliderOf(unit);
        if (col == null)
        {
            return 0f;
        }

        var b = col.Bounds;
        var corner = b.Center + 0.5f * new Vector3(b.Size.X, -b.Size.Y, -b.Size.Z);
        var t = unit.Transform;
        unit.maxColliderDistance = Vector3.Distance(t.TransformPoint(corner), t.TransformPoint(b.Center));
        return unit.maxColliderDistance;
    }

    /// <summary>
    /// Whether a monster at <paramref name="from"/> stands close enough to strike <paramref name="target"/> where it
    /// is: its stopping distance and one unit from the nearest point of the target's collider.
    /// </summary>
    public static bool WithinStrike(Targetable_Enity target, Vector3 from, float stoppingDistance)
    {
        var col = ColliderOf(target);
        var nearest = col != null ? col.ClosestPoint(from) : target.Transform.Position;
        return Vector3.Distance(from, nearest) <= stoppingDistance + 1f;
    }

    /// <summary>The point of the unit's collider bounds nearest to <paramref name="from"/>; its position without a collider.</summary>
    public static Vector3 ClosestPointOnBounds(Targetable_Enity unit, Vector3 from)
    {
        var col = ColliderOf(unit);
        return col != null ? col.ClosestPointOnBounds(from) : unit.Transform.Position;
    }
}
