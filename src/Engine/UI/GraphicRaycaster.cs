namespace Engine.UI;

/// <summary>
/// Lets the pointer reach the graphics of its canvas. A canvas without one (floating health bars, decorations)
/// is never hit and never counts as "pointer over UI".
/// </summary>
public sealed class GraphicRaycaster : Component
{
    /// <summary>Graphics whose inherited alpha is below this are not hit (fully faded panels).</summary>
    public float MinimumAlpha { get; set; }
}
