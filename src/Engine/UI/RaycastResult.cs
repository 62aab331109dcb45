namespace Engine.UI;

/// <summary>A graphic under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public Canvas? Canvas;
    public Vector2 ScreenPosition;

    /// <summary>Place in the hit list: 0 is the topmost.</summary>
    public int Index;

    public readonly bool IsValid => GameObject != null;
}
