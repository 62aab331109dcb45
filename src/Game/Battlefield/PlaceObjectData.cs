namespace Game.Battlefield;

/// <summary>The two numbers of a placed object that outlive its balance copy.</summary>
public class PlaceObjectData
{
    /// <summary>Coins spent on the object: build price plus upgrades; a recycle refunds half.</summary>
    public int sumCostCoin;

    /// <summary>The health maximum the HP bar measures against.</summary>
    public float maxHp;
}
