namespace Game.Content.Skins;

/// <summary>Keeps an egg model dressed in the skin the player wears, changing with the choice.</summary>
public sealed class EggSkinLook : Component
{
    private SkinLook worn;

    /// <summary>The look on the egg now.</summary>
    public SkinLook Worn => worn;

    protected override void Start()
    {
        base.Start();
        Dress();
    }

    protected override void Update()
    {
        base.Update();
        if (!ReferenceEquals(SkinLooks.EggNow(), worn))
        {
            Dress();
        }
    }

    private void Dress()
    {
        worn = SkinLooks.EggNow();
        SkinLooks.ApplyToEgg(Transform, worn);
    }
}
