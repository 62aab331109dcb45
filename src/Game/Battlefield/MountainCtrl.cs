namespace Game.Battlefield;

/// <summary>A mountain of the battlefield; it collapses onto monsters and is rebuilt every fifth wave.</summary>
public class MountainCtrl : PlaceBaseCtrl
{
    public override void UnderAttack(float vaule)
    {
    }

    public override bool IsDeath() => false;

    public override void TowerDeath()
    {
    }
}
