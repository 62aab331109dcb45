namespace Engine.Desktop;

/// <summary>Draws over the finished 3-D picture, in window pixels.</summary>
public interface IOverlayRenderer
{
    void Draw(int width, int height);
}
