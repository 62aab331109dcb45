namespace Game.Battlefield;

/// <summary>An enemy of the older egg-defence mode (tagged "enemy"): what a keg's blast hits it through.</summary>
public interface ILegacyEnemy
{
    void be_attack(int hurt);
}
