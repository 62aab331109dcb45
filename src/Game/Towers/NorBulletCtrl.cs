using Engine.Physics;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// A homing projectile: monster and tower projectiles fly at their speed to the centre of the target's collider and
/// tell their listeners when they touch the target. Without a live target they go back to the pool at once.
/// </summary>
public class NorBulletCtrl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public float bullet_speed;

    public GameObject effect_fireball;

    public Bullet_type bullet_type;

    public Transform target_point;

    public Collider tarPos;

    public event Action<Collider> crashTartEvent;

    private bool Moves => bullet_type is Bullet_type.monster or Bullet_type.tower;

    /// <summary>Sets the target (and its first collider) and adds <paramref name="call"/> to the hit listeners.</summary>
    public void InitBullet(Transform target, Action<Collider> call)
    {
        target_point = target;
        tarPos = target != null ? target.GameObject.GetComponent<Collider>() : null;
        if (call != null)
        {
            crashTartEvent += call;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        effect_fireball?.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        target_point = null;
        tarPos = null;
        crashTartEvent = null;
    }

    protected override void Update()
    {
        base.Update();
        if (!Moves)
        {
            return;
        }

        if (target_point == null || target_point.IsDestroyed || !target_point.GameObject.ActiveInHierarchy)
        {
            ObjectPoolManager.Instance.RemoveGo(GameObject);
            return;
        }

        var aim = tarPos.IsAlive() ? tarPos.Bounds.Center : target_point.Position;
        var at = Vector3.MoveTowards(Transform.Position, aim, bullet_speed * Time.DeltaTime);
        Transform.Position = at;
        if (Vector3.DistanceSquared(at, aim) > 1e-8f)
        {
            Transform.LookAt(aim);
        }
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    private void OnContact(Collider other)
    {
        if (other != null && target_point != null && !target_point.IsDestroyed && other.GameObject == target_point.GameObject)
        {
            crashTartEvent?.Invoke(other);
        }
    }
}
