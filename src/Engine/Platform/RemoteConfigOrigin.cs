namespace Engine.Platform;

/// <summary>Where the values of a remote-configuration answer came from.</summary>
public enum RemoteConfigOrigin
{
    /// <summary>Neither the server nor a cache answered: the defaults the game gave.</summary>
    Default,

    /// <summary>The server did not answer (or not readably): the last server answer kept on the device.</summary>
    Cache,

    /// <summary>A fresh answer of the server.</summary>
    Server,
}
