namespace Game.Core;

/// <summary>An overlay the Esc key closes when it is the topmost one open (see <see cref="EscapeStack"/>).</summary>
public interface IEscapeClosable
{
    /// <summary>Closes as its back button would; an overlay where the player must choose may stay.</summary>
    void CloseByEscape();
}
