namespace Game.Content.Maps;

/// <summary>
/// Where things stand on one battlefield, in its own frame: x across (-20..20), z away from the player (-13..13),
/// the ground's top at <see cref="BattlefieldBuilder.GroundTop"/>.
/// </summary>
public sealed class MapLayout
{
    public required string Path { get; init; }

    public required MapTheme Theme { get; init; }

    /// <summary>Where the egg's pedestal stands.</summary>
    public Vector2 Egg { get; init; } = new(0, -7);

    /// <summary>Monster gates: position on the edge and the way they face (degrees about y, 0 = towards -z).</summary>
    public required (Vector2 At, float Facing)[] Gates { get; init; }

    /// <summary>Dirt roads drawn from the gates to the egg, as lists of turning points.</summary>
    public Vector2[][] Paths { get; init; } = [];

    public (Vector2 At, float Size)[] Rocks { get; init; } = [];

    public Vector2[] Trees { get; init; } = [];

    /// <summary>Fences: from one point to another.</summary>
    public (Vector2 From, Vector2 To)[] Fences { get; init; } = [];

    /// <summary>Water: centre and size; bridges cross it where a path needs them.</summary>
    public (Vector2 At, Vector2 Size)[] Water { get; init; } = [];

    public (Vector2 At, Vector2 Size, float Turn)[] Bridges { get; init; } = [];

    public (Vector2 At, float Size)[] Mountains { get; init; } = [];

    public Vector2[] Daises { get; init; } = [];

    /// <summary>Where powder kegs stand when the battle starts; none given, two stand beside the first roads.</summary>
    public Vector2[] Kegs { get; init; } = [];

    /// <summary>Decoration seed: tufts, flowers and pebbles differ per map but never between runs.</summary>
    public int Seed { get; init; }

    /// <summary>Snow on the tree tops.</summary>
    public bool SnowyTrees { get; init; }

    /// <summary>Extra colour on the ground: lava cracks, snow drifts, flowers.</summary>
    public Color? Sprinkle { get; init; }
}
