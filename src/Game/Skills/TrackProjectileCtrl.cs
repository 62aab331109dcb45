using Engine.Physics;

namespace ZelvoSkillSysytem;

/// <summary>
/// Homes a pooled projectile on its target at a constant speed; touching the target's own object runs the arrival
/// list. A target that is gone or inactive sends the projectile back to its pool.
/// </summary>
public class TrackProjectileCtrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public Collider m_collider;

    public Transform target;

    public float bullet_speed;

    public Entity_Skill m_Sender;

    public TrackProjectile skillOperation;

    public void Init(Entity_Skill sender, TrackProjectile go, Transform tar, float speed)
    {
        m_Sender = sender;
        skillOperation = go;
        target = tar;
        bullet_speed = speed;
        // A unit's own collider: a mountain keeps a second, disabled one for its other form, and the point of that
        // one is where nothing can be hit.
        var unit = tar != null ? tar.GameObject.GetComponent<Targetable_Enity>() : null;
        m_collider = unit != null ? unit.Collider : tar != null ? tar.GameObject.GetComponent<Collider>() : null;
    }

    protected override void Update()
    {
        base.Update();
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            ProjectileLaunch.GiveBack(GameObject);
            return;
        }

        var aim = m_collider.IsAlive() && m_collider.IsActiveAndEnabled ? m_collider.Bounds.Center : target.Position;
        var position = Vector3.MoveTowards(Transform.Position, aim, bullet_speed * Time.DeltaTime);
        Transform.Position = position;
        if (Vector3.DistanceSquared(position, aim) > 1e-8f)
        {
            Transform.LookAt(aim);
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

        // Taken first: going back to the pool forgets them.
        var aimed = target.GameObject;
        var sender = m_Sender;
        var operation = skillOperation;
        if (other.GameObject.Tag == ProjectileLaunch.HitTag)
        {
            ProjectileLaunch.GiveBack(GameObject);
        }

        if (ProjectileLaunch.SetsOffKeg(other, sender))
        {
            ProjectileLaunch.GiveBack(GameObject);
            return;
        }

        if (other.GameObject == aimed)
        {
            operation?.InvokeCollisionEnter(aimed, sender);
            ProjectileLaunch.GiveBack(GameObject);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        target = null;
        m_Sender = null;
        skillOperation = null;
        m_collider = null;
    }
}
