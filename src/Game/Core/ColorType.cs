namespace Game.Core;

/// <summary>Colours of debug console lines.</summary>
public enum ColorType
{
    normal = 0,
    warn = 1,
    error = 2,
}
