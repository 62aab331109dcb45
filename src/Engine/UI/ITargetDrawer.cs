namespace Engine.UI;

/// <summary>
/// Draws the pixels of a render target with the UI's painter: positions in the target's pixels, origin at its
/// bottom-left corner, y up. The backend clears the target to transparent first.
/// </summary>
public interface ITargetDrawer
{
    void Draw(IUiPainter painter, ITextMeasurer measurer, int width, int height);
}
