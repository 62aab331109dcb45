using Engine.Physics;

namespace ZelvoSkillSysytem;

/// <summary>
/// Flies a pooled projectile on a ballistic arc (gravity 9.8) that reaches the point where the target stood at
/// launch after <see cref="T"/> seconds; a contact with an object of the target's tag lands it.
/// </summary>
public class ParabolicCtrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    // A shell that missed everything is given back once it has fallen this far below its aim point.
    public const float FallLimit = 20f;

    public Vector3 vx;

    public Vector3 vy;

    /// <summary>Flight time to the aim point, in seconds; a template may set another.</summary>
    public float T = 1.5f;

    public Vector3 horizontal;

    public Vector3 vertical;

    public float time;

    public SkillOperation_Base skillOperation;

    public Entity_Skill m_Sender;

    public Transform target;

    private float aimHeight;

    public void Init(Entity_Skill sender, SkillOperation_Base go, Transform tar)
    {
        skillOperation = go;
        m_Sender = sender;
        SetTartget(tar);
    }

    /// <summary>Aims the arc from the current position at the target's current position.</summary>
    public void SetTartget(Transform tar)
    {
        if (tar == null)
        {
            return;
        }

        target = tar;
        var s = Transform.Position;
        var g = tar.Position;
        horizontal.X = s.X;
        horizontal.Z = s.Z;
        vertical.Y = s.Y;
        var flight = T > 0f ? T : 1.5f;
        vx = (g - s) / flight;
        vx.Y = 0f;
        vy = new Vector3(0f, (g.Y - s.Y + 4.9f * flight * flight) / flight, 0f);
        aimHeight = g.Y;
    }

    protected override void Update()
    {
        base.Update();
        if (target == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        time += dt;
        horizontal += vx * dt;
        var p = horizontal + vertical + vy * time - new Vector3(0f, 4.9f * time * time, 0f);

        // The shell points its right axis along its flight.
        var velocity = vx + vy - new Vector3(0f, 9.8f * time, 0f);
        if (velocity.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Quaternion.FromToRotation(Vector3.UnitX, Vector3.Normalize(velocity));
        }

        Transform.Position = p;
        if (p.Y < aimHeight - FallLimit)
        {
            ProjectileLaunch.GiveBack(GameObject);
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    private void OnContact(Collider other)
    {
        if (other == null || target == null)
        {
            return;
        }

        var tag = other.GameObject.Tag;
        if (tag == ProjectileLaunch.HitTag)
        {
            ProjectileLaunch.GiveBack(GameObject);
        }

        if (ProjectileLaunch.SetsOffKeg(other, m_Sender))
        {
            ProjectileLaunch.GiveBack(GameObject);
            return;
        }

        // Any object of the aimed unit's tag lands the shell, and the landing list runs against the aimed unit.
        var aimed = target.GameObject;
        if (tag == aimed.Tag && skillOperation is ParabolicProjection projection)
        {
            projection.InvokeCollisionEnter(aimed, m_Sender);
            ProjectileLaunch.GiveBack(GameObject);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        horizontal = Vector3.Zero;
        vertical = Vector3.Zero;
        time = 0f;
    }
}
