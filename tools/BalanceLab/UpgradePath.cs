namespace BalanceLab;

/// <summary>The three upgrade buttons of a tower's info panel.</summary>
public enum UpgradePath
{
    Attack,
    Speed,
    Split,
}
