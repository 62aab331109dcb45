namespace Game.Configuration;

/// <summary>A table that cannot be loaded; it stops the loading of the configuration.</summary>
public sealed class ConfigLoadException : Exception
{
    public ConfigLoadException(string message)
        : base(message)
    {
    }
}
