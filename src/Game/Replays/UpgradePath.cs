namespace Game.Replays;

/// <summary>A tower's three upgrade paths: the attack, the attack speed and the split.</summary>
public enum UpgradePath
{
    Attack,
    Speed,
    Split,
}
