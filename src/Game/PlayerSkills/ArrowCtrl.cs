using Engine.Particles;
using Engine.Physics;
using Game.Core;
using Game.Towers;

namespace Game.PlayerSkills;

/// <summary>
/// A player's shot (an arrow or a fireball) flying an arc from the crossbow to the aimed point; touching a monster or
/// a hit collider ends it. The unit touched takes the damage; a fireball leaves a burst where it ends.
/// </summary>
public class ArrowCtrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string PlayerBulletTag = "PlayerBullet";
    public const string HitTag = "Hit";
    public const string PlayerHitTag = "PlayerHit";
    public const string MonsterTag = "Monster";
    public const string KegTag = "powder_keg";
    public const float DefaultFlightTime = 2f;

    public BulletType bulletType;

    public Vector3 vx;

    public Vector3 vy;

    /// <summary>Flight time to the aimed point, seconds.</summary>
    public float T = DefaultFlightTime;

    public Vector3 horizontal;

    public Vector3 vertical;

    public float time;

    public SkillCtrl skillCtrl;

    public string objPoolName;

    private readonly List<ParticleSystem> particles = new();
    private bool flying;

    public SkillCtrl SkillCtrl
    {
        get => skillCtrl;
        set => skillCtrl = value;
    }

    /// <summary>The flight time used: a time of 0 or less would divide by zero, so it is 2.</summary>
    public float FlightTime => T > 0f ? T : DefaultFlightTime;

    protected override void Start()
    {
        base.Start();
        objPoolName = bulletType == BulletType.Arrow ? ObjectPoolManager.Arrow_Small : ObjectPoolManager.Fire_Skill;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (bulletType == BulletType.Arrow)
        {
            AudioManager.Instance.PlayAClip(AudioManager.Instance.arrowLunch, Transform.Position);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        horizontal = Vector3.Zero;
        vertical = Vector3.Zero;
        time = 0f;
        flying = false;
    }

    /// <summary>Aims the arc from where the shot is now at <paramref name="g"/>, reached after the flight time.</summary>
    public void SetTarget(Vector3 g)
    {
        var s = Transform.Position;
        var t = FlightTime;
        horizontal = new Vector3(s.X, 0f, s.Z);
        vertical = new Vector3(0f, s.Y, 0f);
        vx = (g - s) / t;
        vx.Y = 0f;
        vy = new Vector3(0f, (g.Y - s.Y + 4.9f * t * t) / t, 0f);
        time = 0f;
        flying = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!flying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        time += dt;
        horizontal += vx * dt;
        var offset = vertical + vy * time - new Vector3(0f, 4.9f * time * time, 0f);
        var heading = vx + vy - new Vector3(0f, 4.9f * time, 0f);
        if (heading.LengthSquared() > 1e-8f)
        {
            // The shot is modelled along its left axis: its right axis points back along the flight.
            Transform.Rotation = Quaternion.FromToRotation(Vector3.UnitX, -Vector3.Normalize(heading));
        }

        Transform.Position = horizontal + offset;
        if (time > FlightTime + dt)
        {
            Explosion();
            GiveBack();
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    /// <summary>A fireball's burst where it ends: an effect and a sound, no damage of its own.</summary>
    public void Explosion()
    {
        if (bulletType != BulletType.Fire)
        {
            return;
        }

        var at = Transform.Position;
        var burst = ObjectPoolManager.Instance.GetGoByPos(ResPaths.FireExplosion, at, Quaternion.Euler(-90f, 0f, 0f));
        AudioManager.Instance.PlayAClip(AudioManager.Instance.fireBall_Explosion, at);
        if (burst == null)
        {
            return;
        }

        burst.GetComponentsInChildren(particles);
        var seconds = AnimationManager.Instance.GetOneEffectMaxTime(particles);
        particles.Clear();
        PooledLife.ReturnAfter(burst, seconds);
    }

    private void OnContact(Collider other)
    {
        if (!flying || other == null)
        {
            return;
        }

        var tag = other.GameObject.Tag;
        if (tag == HitTag || tag == PlayerHitTag || tag == MonsterTag)
        {
            GiveBack();
            Explosion();
        }
        else if (tag == KegTag)
        {
            // The shot sets the keg off and ends there, without a burst of its own.
            other.GameObject.GetComponent<Game.Battlefield.Powder_keg_control>()?.boom();
            GiveBack();
        }
    }

    private void GiveBack()
    {
        flying = false;
        ObjectPoolManager.Instance.RemoveGo(GameObject);
    }
}
