namespace Game.Legacy;

/// <summary>The three states of the older egg-defence mode.</summary>
public enum Game_statu
{
    game_start = 0,
    gaming = 1,
    game_over = 2,
}
