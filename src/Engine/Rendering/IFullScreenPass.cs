namespace Engine.Rendering;

/// <summary>What an image effect may draw over the finished 3-D picture (before the UI).</summary>
public interface IFullScreenPass
{
    int Width { get; }

    int Height { get; }

    /// <summary>Blends a colour over the whole screen by its alpha.</summary>
    void Fill(Color color);

    /// <summary>Darkens (or tints) the edges: clear in the middle, <paramref name="color"/> at the corners.</summary>
    void Vignette(Color color, float inner);
}
