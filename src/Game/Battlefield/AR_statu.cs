namespace Game.Battlefield;

/// <summary>Where placement stands: scanning for a surface, or the battlefield is down.</summary>
public enum AR_statu
{
    recognizing = 0,
    object_is_placed = 1,
}
