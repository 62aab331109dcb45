namespace Game.Content.Skins;

/// <summary>
/// Keeps a tower model dressed in the tower skin the player wears, changing with the choice; without one the tower
/// wears the colours it was built with.
/// </summary>
public sealed class TowerSkinLook : Component
{
    private (Engine.Rendering.Renderer[] Body, Engine.Rendering.Renderer[] Trim) parts;
    private Engine.Rendering.Material[] bodyPlain;
    private Engine.Rendering.Material[] trimPlain;
    private SkinLook worn;
    private bool dressed;

    /// <summary>The tower skin on the model now, or null for its own colours.</summary>
    public SkinLook Worn => worn;

    protected override void Awake()
    {
        base.Awake();
        parts = SkinLooks.TowerParts(Transform);
        bodyPlain = Array.ConvertAll(parts.Body, r => r.Material);
        trimPlain = Array.ConvertAll(parts.Trim, r => r.Material);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Dress();
    }

    protected override void Update()
    {
        base.Update();
        if (!dressed || !ReferenceEquals(SkinLooks.TowersNow(), worn))
        {
            Dress();
        }
    }

    private void Dress()
    {
        worn = SkinLooks.TowersNow();
        dressed = true;
        if (worn != null)
        {
            SkinLooks.PaintTower(parts, worn);
            return;
        }

        for (var i = 0; i < parts.Body.Length; i++)
        {
            parts.Body[i].Material = bodyPlain[i];
        }

        for (var i = 0; i < parts.Trim.Length; i++)
        {
            parts.Trim[i].Material = trimPlain[i];
        }
    }
}
