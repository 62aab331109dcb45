namespace Game.Comforts;

/// <summary>
/// On an explosion: with reduced flashes (a player's setting) its bright flash stays off and only the embers and
/// smoke show. Checked each time the pooled effect wakes, so the setting holds from the next explosion on.
/// </summary>
public sealed class FlashDamper : Component
{
    public const string FlashPart = "Flash";

    protected override void OnEnable()
    {
        base.OnEnable();
        var flash = Transform.Find(FlashPart);
        if (flash != null && flash.GameObject.ActiveSelf == ComfortSettings.ReducedFlashes)
        {
            flash.GameObject.SetActive(!ComfortSettings.ReducedFlashes);
        }
    }
}
