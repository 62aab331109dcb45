namespace Game.PlayerSkills;

/// <summary>
/// A developer's check whether a target stands inside a box ahead of this object (its length along the forward
/// axis, its width along the right axis, half its length along the up axis); each frame of a developer's run it
/// logs the answer.
/// </summary>
public class SkilRangeCheck : Component
{
    public Transform tar;
    public Engine.Physics.Collider m_collider;
    public float lenth = 5f;
    public float width = 5f;

    /// <summary>Only sizes the box the editor draws.</summary>
    public float high = 5f;

    /// <summary>
    /// Whether <paramref name="target"/> lies within <paramref name="len"/> of <paramref name="me"/> along
    /// <paramref name="axis"/> and within <paramref name="wid"/> along <paramref name="right"/>, either way along each.
    /// </summary>
    public static bool CheckSkillRange(Vector3 me, Vector3 target, Vector3 axis, Vector3 right, float len, float wid)
    {
        var v = target - me;
        var along = LengthOn(v, axis);
        var across = LengthOn(v, right);
        return along <= len && across <= wid;
    }

    public bool CheckSkillRangeIn3dCube()
    {
        if (tar == null)
        {
            return false;
        }

        var t = Transform;
        var me = t.Position;
        return CheckSkillRange(me, tar.Position, t.Forward, t.Right, lenth, width / 2f)
            && CheckSkillRange(me, tar.Position, t.Up, t.Right, lenth / 2f, width / 2f);
    }

    protected override void Update()
    {
        base.Update();
        // It writes every frame: a diagnostic of a developer's run, not of a player's.
        if (Application.IsEditor)
        {
            Debug.Log(CheckSkillRangeIn3dCube() ? "在范围内" : "不在范围内");
        }
    }

    private static float LengthOn(Vector3 v, Vector3 axis)
    {
        var n = axis.LengthSquared();
        return n < 1e-12f ? v.Length() : MathF.Abs(Vector3.Dot(v, axis)) / MathF.Sqrt(n);
    }
}
