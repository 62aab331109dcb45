namespace Game.Replays;

/// <summary>What a player does in a battle that changes it; the words are the replay file's.</summary>
public enum BattleCommandKind
{
    /// <summary>A placing button of the skill bar (a tower, a keg, an obstacle): its row, where the view aims.</summary>
    Place,

    /// <summary>A shooting button (fireball, bolt): its row, where the view aims.</summary>
    Shoot,

    /// <summary>Levels bought on one of a tower's upgrade paths.</summary>
    Upgrade,

    /// <summary>A tower recycled for half of what it cost.</summary>
    Recycle,

    /// <summary>Health bought for the egg.</summary>
    Egg,

    /// <summary>Health bought for an obstacle (a barricade, a wall).</summary>
    Reinforce,

    /// <summary>An obstacle recycled for half of what it cost.</summary>
    Dismantle,

    /// <summary>The next wave called early from its card, for the card's bonus.</summary>
    CallWave,
}
