namespace BalanceLab;

/// <summary>What one battle came to: the outcome and the figures the report is made of. Written as JSON by a worker.</summary>
public sealed class BattleResult
{
    public int Map { get; set; }

    public int MapId { get; set; }

    public string MapName { get; set; }

    public int MaxWave { get; set; }

    public string Strategy { get; set; }

    public int Seed { get; set; }

    /// <summary>"won", "lost", or "failed" (the battle threw or never came to an end).</summary>
    public string Outcome { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public bool Won => Outcome == "won";

    [System.Text.Json.Serialization.JsonIgnore]
    public bool Failed => Outcome == "failed";

    /// <summary>The exception or the reason of a failed battle.</summary>
    public string Error { get; set; }

    /// <summary>Errors the game logged during the battle (the battle went on).</summary>
    public int LoggedErrors { get; set; }

    public string FirstLoggedError { get; set; }

    /// <summary>The wave in which the egg fell (or whose time ran out on the last wave); 0 when won.</summary>
    public int LostWave { get; set; }

    /// <summary>How a lost battle was lost: "egg" (it fell) or "time" (the last wave's time ran out with monsters left).</summary>
    public string LostBy { get; set; }

    /// <summary>A battle lost by time: the monsters still alive, where they stood (battlefield x, z) and what they did.</summary>
    public List<string> Left { get; set; } = new();

    public int WavesSurvived { get; set; }

    public int EggLeft { get; set; }

    public int EggMax { get; set; }

    public int CoinsAtStart { get; set; }

    public int CoinsEarned { get; set; }

    public int CoinsSpent { get; set; }

    public int CoinsLeft { get; set; }

    public int Spawned { get; set; }

    public int Kills { get; set; }

    /// <summary>Game seconds from the start of the battle (its count-down included) to its end.</summary>
    public float GameSeconds { get; set; }

    /// <summary>Game seconds each wave lasted, wave 1 first (wave 1 from the end of the start count-down).</summary>
    public List<float> WaveSeconds { get; set; } = new();

    /// <summary>Kills and damage per tower kind and player skill, by name ("Arrow_Tower", "Fireball", "Powder_Keg", ...).</summary>
    public SortedDictionary<string, SourceFigures> Sources { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Every <see cref="BattleRun.SampleSeconds"/> of game time from the start: the egg's health.</summary>
    public List<int> EggSeries { get; set; } = new();

    /// <summary>As <see cref="EggSeries"/>: the player's coins.</summary>
    public List<int> CoinSeries { get; set; } = new();
}
