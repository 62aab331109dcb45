namespace Game.Towers;

/// <summary>Kind of a homing projectile; only monster and tower projectiles move.</summary>
public enum Bullet_type
{
    dragon_0 = 0,
    dragon_1 = 1,
    monster = 2,
    tower = 3,
}
