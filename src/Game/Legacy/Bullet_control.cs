using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Towers;

namespace Game.Legacy;

/// <summary>
/// A projectile of the older mode, taken from its pool: the dragon's fireballs fly straight at where the aiming mark
/// was when they left, pass through the enemies they burn and burst on the ground at the mark; a tower's shot homes
/// on its enemy and bursts on it. Powder kegs they touch go off; a monster of the main game stops them.
/// </summary>
/// <remarks>
/// Every projectile ends: at its mark, on what stops it, or after <see cref="life_time"/> seconds, going back to the
/// pool it came from. A tower's shot whose enemy is gone or dead ends where it is.
/// </remarks>
public sealed class Bullet_control : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const int FireballHurt = 1;
    public const int TowerHurt = 2;

    /// <summary>The burst where the projectile ends (a pooled effect).</summary>
    public Template effect_boom;

    /// <summary>The projectile's own flame, a child shown while it flies.</summary>
    public GameObject effect_fireball;

    /// <summary>The flash at the mouth as it leaves (a pooled effect); none for a tower's shot.</summary>
    public Template effect_muzzle;

    public float bullet_speed = 30f;
    public Bullet_type bullet_type;
    public Vector3 bullet_shoot_v3;
    public Transform target_point;

    /// <summary>The main game's tower that launched it, stored only.</summary>
    public TowerCtrl info;

    /// <summary>Seconds a projectile flies at most.</summary>
    public float life_time = 3f;

    private float bornAt;
    private float distanceLeft;
    private bool ended;
    private Collider targetCollider;
    private Enemy_control targetEnemy;

    /// <summary>Whether it has ended (burst or timed out) in this life.</summary>
    public bool IsEnded => ended;

    protected override void OnEnable()
    {
        base.OnEnable();
        ended = false;
        bornAt = Time.GameTime;
        distanceLeft = float.PositiveInfinity;
        effect_fireball?.SetActive(true);
        if (bullet_type is Bullet_type.dragon_0 or Bullet_type.dragon_1 or Bullet_type.monster)
        {
            var mark = Cross_control.Current;
            target_point = mark != null ? mark.Transform : GameObject.FindWithTag(Cross_control.CrossTag)?.Transform;
            if (target_point != null)
            {
                var to = target_point.Position - Transform.Position;
                distanceLeft = to.Length();
                bullet_shoot_v3 = distanceLeft > 1e-5f ? to / distanceLeft : Transform.Forward;
                Muzzle(target_point.Position);
            }
            else
            {
                bullet_shoot_v3 = Transform.Forward;
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        target_point = null;
        targetCollider = null;
        targetEnemy = null;
        info = null;
    }

    /// <summary>Gives a tower's shot its enemy (and the main game's tower, stored only).</summary>
    public void set_target(Transform target, TowerCtrl info)
    {
        target_point = target;
        this.info = info;
        targetCollider = target != null ? target.GameObject.GetComponent<Collider>() : null;
        targetEnemy = target != null ? target.GameObject.GetComponent<Enemy_control>() : null;
        if (target != null)
        {
            var to = Aim - Transform.Position;
            bullet_shoot_v3 = to.LengthSquared() > 1e-10f ? Vector3.Normalize(to) : Transform.Forward;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (ended)
        {
            return;
        }

        if (Time.GameTime - bornAt >= life_time)
        {
            End(Transform.Position);
            return;
        }

        var step = bullet_speed * Time.DeltaTime;
        switch (bullet_type)
        {
            case Bullet_type.dragon_0:
            case Bullet_type.dragon_1:
                if (step >= distanceLeft)
                {
                    // At the mark: the ground it was aimed at.
                    End(Transform.Position + bullet_shoot_v3 * distanceLeft);
                    return;
                }

                distanceLeft -= step;
                Transform.Position += bullet_shoot_v3 * step;
                break;
            case Bullet_type.tower:
                Home(step);
                break;
        }
    }

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    /// <summary>What touching <paramref name="other"/> does.</summary>
    public void Touch(Collider other)
    {
        if (ended || other == null || other.IsDestroyed)
        {
            return;
        }

        var go = other.GameObject;
        var tag = go.Tag;
        if (tag == Powder_keg_control.KegTag)
        {
            go.GetComponent<Powder_keg_control>()?.boom();
        }

        if (tag == Enemy_control.EnemyTag)
        {
            var enemy = go.GetComponent<Enemy_control>();
            if (bullet_type == Bullet_type.tower)
            {
                enemy?.be_attack(TowerHurt);
                End(other.ClosestPoint(Transform.Position));
            }
            else if (bullet_type is Bullet_type.dragon_0 or Bullet_type.dragon_1)
            {
                // A fireball burns what it passes and flies on.
                enemy?.be_attack(FireballHurt);
            }
        }
        else if (tag == Powder_keg_control.MonsterTag)
        {
            End(other.ClosestPoint(Transform.Position));
        }
    }

    private Vector3 Aim => targetCollider != null && !targetCollider.IsDestroyed && targetCollider.Enabled
        ? targetCollider.Bounds.Center
        : target_point.Position;

    private void Home(float step)
    {
        if (target_point == null || target_point.IsDestroyed || target_point.GameObject.IsDestroyPending || !target_point.GameObject.ActiveInHierarchy ||
            (targetEnemy != null && targetEnemy.enemy_statu == Enemy_statu.dead))
        {
            End(Transform.Position);
            return;
        }

        var aim = Aim;
        var at = Vector3.MoveTowards(Transform.Position, aim, step);
        Transform.Position = at;
        if (Vector3.DistanceSquared(at, aim) < 1e-6f && targetCollider != null)
        {
            // Arrived inside its enemy before the physics saw the touch.
            Touch(targetCollider);
        }
    }

    private void Muzzle(Vector3 facing)
    {
        if (effect_muzzle == null)
        {
            return;
        }

        var dir = facing - Transform.Position;
        var turn = dir.LengthSquared() > 1e-8f ? Quaternion.LookRotation(Vector3.Normalize(dir)) : Transform.Rotation;
        var flash = ObjectPoolManager.Instance.GetGoByPos(effect_muzzle.Path, Transform.Position, turn);
        if (flash != null)
        {
            flash.Transform.LocalScale = Transform.LocalScale / 1.5f;
        }
    }

    /// <summary>Bursts at <paramref name="point"/> and goes back to its pool (destroyed when it came from none).</summary>
    private void End(Vector3 point)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        if (effect_boom != null)
        {
            var boom = ObjectPoolManager.Instance.GetGoByPos(effect_boom.Path, point, Quaternion.Identity);
            if (boom != null)
            {
                boom.Transform.LocalScale = Transform.LocalScale * 0.7f;
            }
        }

        var pools = ObjectPoolManager.Instance;
        if (pools.opDic.ContainsKey(GameObject.Name))
        {
            pools.RemoveGo(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
