namespace Game.Content.Maps;

/// <summary>The colours of one battlefield: ground, earth, paths, rocks, foliage, water and the gates' glow.</summary>
public sealed record MapTheme(
    Color Grass,
    Color GrassDark,
    Color Earth,
    Color Path,
    Color Rock,
    Color RockDark,
    Color Leaves,
    Color LeavesDark,
    Color Water,
    Color Portal,
    Color Accent);
