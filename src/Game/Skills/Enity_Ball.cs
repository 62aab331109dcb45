namespace ZelvoSkillSysytem;

/// <summary>The amount a unit's skill operations deal or heal.</summary>
public class Enity_Ball
{
    public float damage;

    public float Damage
    {
        get => damage;
        set => damage = value;
    }
}
