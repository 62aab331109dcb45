using Engine.Particles;
using Engine.Physics;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// A ballistic projectile (gravity 9.8) from a launch reference point to a target, set in its template: each time
/// it is handed out it aims anew from where it stands, so a reused shot never flies from the world's origin. A shot
/// that touches nothing ends a frame after its flight time. Fire bursts where it touches and where it ends.
/// </summary>
public class StantCast_Ctrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const float DefaultFlightTime = 2f;

    public BulletType bulletType;

    public Transform orginal;

    public Transform target;

    public Vector3 vx;

    public Vector3 vy;

    public float T = DefaultFlightTime;

    public Vector3 horizontal;

    public Vector3 vertical;

    public float time;

    public bool isArrive;

    private readonly List<ParticleSystem> particles = new();
    private bool aimed;

    public float FlightTime => T > 0f ? T : DefaultFlightTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetTarget(target);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isArrive = false;
        horizontal = Vector3.Zero;
        vertical = Vector3.Zero;
        time = 0f;
        aimed = false;
    }

    /// <summary>Computes the launch from the object's own place toward <paramref name="aim"/>.</summary>
    public void SetTarget(Transform aim)
    {
        if (aim == null)
        {
            return;
        }

        target = aim;
        var s = Transform.Position;
        var from = orginal != null ? orginal.Position : s;
        var t = FlightTime;
        horizontal = new Vector3(s.X, 0f, s.Z);
        vertical = new Vector3(0f, s.Y, 0f);
        vx = (aim.Position - from) / t;
        vx.Y = 0f;
        vy = new Vector3(0f, (aim.Position.Y - from.Y + 4.9f * t * t) / t, 0f);
        time = 0f;
        aimed = true;
    }

    protected override void Update()
    {
        base.Update();
        if (isArrive || !aimed)
        {
            return;
        }

        var dt = Time.DeltaTime;
        time += dt;
        horizontal += vx * dt;
        Transform.Position = horizontal + vertical + vy * time - new Vector3(0f, 4.9f * time * time, 0f);
        var heading = vx + vy - new Vector3(0f, 4.9f * time, 0f);
        if (heading.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Quaternion.FromToRotation(Vector3.UnitX, Vector3.Normalize(heading));
        }

        if (time > FlightTime + dt)
        {
            Burst();
            ObjectPoolManager.Instance.RemoveGo(GameObject);
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    private void OnContact(Collider other)
    {
        if (other == null)
        {
            return;
        }

        var tag = other.GameObject.Tag;
        if (tag == ProjectileTags.Hit)
        {
            ObjectPoolManager.Instance.RemoveGo(GameObject);
        }
        else if (tag == ProjectileTags.Keg)
        {
            other.GameObject.GetComponent<Game.Battlefield.Powder_keg_control>()?.boom();
            ObjectPoolManager.Instance.RemoveGo(GameObject);
        }

        Burst();
    }

    private void Burst()
    {
        if (bulletType != BulletType.Fire)
        {
            return;
        }

        var burst = ObjectPoolManager.Instance.GetGoByPos(ResPaths.FireExplosion, Transform.Position, Quaternion.Euler(-90f, 0f, 0f));
        if (burst == null)
        {
            return;
        }

        burst.Transform.SetParent(Transform.Parent, true);
        burst.GetComponentsInChildren(particles);
        var seconds = AnimationManager.Instance.GetOneEffectMaxTime(particles);
        particles.Clear();
        PooledLife.ReturnAfter(burst, seconds);
    }
}
