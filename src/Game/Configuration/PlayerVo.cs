namespace Game.Configuration;

/// <summary>The saved profile: coins, diamonds, owned skins and the player's copies of the maps.</summary>
public sealed class PlayerVo
{
    public int coin = 5000;
    public int diamond = 55;
    public List<StoreItemVo> haveItems = new();
    public List<MapVo> maps = new();
}
