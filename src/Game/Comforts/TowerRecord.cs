namespace Game.Comforts;

/// <summary>What one placed tower did in a battle: the damage it dealt and the monsters it finished.</summary>
public sealed class TowerRecord
{
    public TowerRecord(string chinese, string english)
    {
        KindChinese = chinese ?? string.Empty;
        KindEnglish = english ?? string.Empty;
    }

    public string KindChinese { get; }

    public string KindEnglish { get; }

    /// <summary>Health taken from monsters (never more than they had).</summary>
    public float Damage { get; internal set; }

    public int Kills { get; internal set; }
}
