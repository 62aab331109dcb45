namespace Game.Battlefield;

/// <summary>The two numbers of a placed object that outlive its balance record: health maximum and coins spent.</summary>
public sealed class PlaceObjectData
{
    public float maxHp;
    public int sumCostCoin;
}
