namespace Game.Content.Skins;

/// <summary>
/// How a skin looks: the egg's shell, its light and dark speckles and glows; for a tower skin, the colours of the
/// tower it dresses (<see cref="ForTowers"/>), while the egg keeps its own look.
/// </summary>
public sealed record SkinLook(
    string Key,
    Color Shell,
    Color ShellGlow,
    Color SpeckLight,
    Color SpeckGlow,
    Color SpeckDark,
    bool ForTowers = false,
    Color? TowerBody = null,
    Color? TowerTrim = null);
