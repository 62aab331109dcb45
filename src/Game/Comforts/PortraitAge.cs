namespace Game.Comforts;

/// <summary>Frames a borrowed portrait has been drawn for, so its camera can stop once the picture is made.</summary>
public sealed class PortraitAge : Component
{
    public int frames;
}
