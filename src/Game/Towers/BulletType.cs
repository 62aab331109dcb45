namespace Game.Towers;

/// <summary>Kind of a ballistic shot: a plain arrow, or fire that bursts where it lands.</summary>
public enum BulletType
{
    Arrow = 0,
    Fire = 1,
}
