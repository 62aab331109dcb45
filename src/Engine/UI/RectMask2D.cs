namespace Engine.UI;

/// <summary>Clips its children to its rectangle (the usual scroll-view viewport).</summary>
public sealed class RectMask2D : Component
{
}
