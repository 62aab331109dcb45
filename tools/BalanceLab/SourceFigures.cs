namespace BalanceLab;

/// <summary>Kills and damage (health taken from monsters, overkill not counted) of one tower kind or player skill.</summary>
public sealed class SourceFigures
{
    public int Kills { get; set; }

    public double Damage { get; set; }
}
