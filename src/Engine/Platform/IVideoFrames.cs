using Engine.UI;

namespace Engine.Platform;

/// <summary>The pictures of a <see cref="VideoClip"/>: draws frame <c>frame</c> (0 to the frame count − 1) into a target of the given size.</summary>
public interface IVideoFrames
{
    void DrawFrame(int frame, IUiPainter painter, ITextMeasurer measurer, int width, int height);
}
