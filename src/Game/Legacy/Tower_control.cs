using Game.Core;
using Game.Towers;

namespace Game.Legacy;

/// <summary>
/// A tower of the older mode (tagged "tower"): while the mode is playing it shoots, every <see cref="fire_interval"/>
/// seconds, at the first standing enemy (in the order they came) within its reach.
/// </summary>
public sealed class Tower_control : Component
{
    public const string TowerTag = "tower";

    public float fire_interval = 0.25f;

    /// <summary>The shot's template; its path is also the pool's key.</summary>
    public Template bullet_tower;

    public Transform transform_init_bullet;

    /// <summary>The reach, squared: compared with the squared distance to an enemy.</summary>
    public float attack_radius = 64f;

    public bool is_firing;
    public float time_stamp;

    protected override void Update()
    {
        base.Update();
        var game = Normal_game_control.instance;
        if (game == null || game.IsDestroyed || game.game_Statu != Game_statu.gaming || Time.GameTime <= time_stamp)
        {
            return;
        }

        time_stamp = Time.GameTime + fire_interval;
        var enemies = Enemy_control.All;
        var at = Transform.Position;
        is_firing = false;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || enemy.GameObject.IsDestroyPending || Vector3.DistanceSquared(enemy.Transform.Position, at) >= attack_radius)
            {
                continue;
            }

            Shoot(enemy);
            is_firing = true;
            return;
        }
    }

    private void Shoot(Enemy_control enemy)
    {
        if (bullet_tower == null)
        {
            return;
        }

        var from = transform_init_bullet != null ? transform_init_bullet : Transform;
        var go = ObjectPoolManager.Instance.GetGoByPos(bullet_tower.Path, from.Position, from.Rotation);
        go?.GetComponent<Bullet_control>()?.set_target(enemy.Transform, null);
    }
}
