namespace Engine.UI;

/// <summary>Clips its children to its rectangle; its own graphic shows unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
