using Engine.Rendering;

namespace Engine.Ar;

/// <summary>The root of the tracked space: it names the AR camera, the device's view of the room.</summary>
public sealed class ArSessionOrigin : Component
{
    /// <summary>The AR camera; the main camera when not set.</summary>
    public Camera? Camera { get; set; }

    public Camera? ActiveCamera => Camera.IsAlive() ? Camera : Camera.Main;
}
