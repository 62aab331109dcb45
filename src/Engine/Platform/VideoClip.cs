using Engine.Audio;

namespace Engine.Platform;

/// <summary>
/// A clip for the video stand-in: its frames are drawn by <see cref="Frames"/> (a picture made in code, frame by
/// frame), at <see cref="FrameRate"/> frames a second, with an optional sound track. Preparing it takes
/// <see cref="PrepareSeconds"/> of real time; <see cref="PrepareError"/> makes preparing fail, and an infinite
/// preparing time makes a clip that never becomes ready (both for testing the player's callers).
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, IVideoFrames? frames, float frameRate, int frameCount, int width = 1920, int height = 1080)
    {
        Name = name ?? string.Empty;
        Frames = frames;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
        FrameCount = Math.Max(0, frameCount);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }

    /// <summary>Draws each frame; null gives a clip of blank frames.</summary>
    public IVideoFrames? Frames { get; }

    public float FrameRate { get; }

    public int FrameCount { get; }

    /// <summary>Size the frames are made for, in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / FrameRate;

    /// <summary>The sound played with the picture, or null.</summary>
    public AudioClip? AudioTrack { get; set; }

    /// <summary>Real seconds from asking to prepare until the clip is ready; infinite never gets there.</summary>
    public float PrepareSeconds { get; set; } = 0.05f;

    /// <summary>When set, preparing fails with this message instead of getting ready.</summary>
    public string? PrepareError { get; set; }

    public override string ToString() => $"VideoClip({Name}, {FrameCount} frames at {FrameRate:0.#} fps)";
}
