namespace Game.PlayerSkills;

/// <summary>A skill button's cooldown: its length and whether it is running.</summary>
public class Cool
{
    /// <summary>Seconds.</summary>
    public float time;

    /// <summary>True while cooling.</summary>
    public bool isUsed;

    public Cool(float time) => this.time = time;
}
