using Engine.Audio;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The video playback stand-in: plays a <see cref="VideoClip"/> in real time (the time scale does not slow it),
/// drawing each new frame into <see cref="TargetTexture"/> and playing the clip's sound track through the audio
/// source set for track 0. Preparing takes the clip's preparing time; the end of a clip that does not loop is
/// reported through <see cref="LoopPointReached"/> with the last frame showing, a failure through
/// <see cref="ErrorReceived"/>.
/// </summary>
public sealed class VideoPlayer : Component, ITargetDrawer
{
    private VideoClip? clip;
    private AudioSource? audioTarget;
    private UiTexture? targetTexture;
    private bool preparing;
    private bool playWhenPrepared;
    private float prepareLeft;
    private double time;
    private int frame = -1;

    /// <summary>The clip; changing it stops the player and forgets what was prepared.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>The render target the frames are drawn into.</summary>
    public UiTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            targetTexture = value;
            if (value != null && frame >= 0)
            {
                value.Drawer = this;
            }
        }
    }

    /// <summary>Starts playing when enabled (true unless set otherwise).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts again from the first frame at the end instead of stopping there.</summary>
    public bool IsLooping { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The frame showing; −1 before the first one.</summary>
    public long Frame => frame;

    public ulong FrameCount => (ulong)(clip?.FrameCount ?? 0);

    /// <summary>Seconds played.</summary>
    public double Time => time;

    /// <summary>Raised when preparing is done.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when the first frame shows after <see cref="Play"/>.</summary>
    public event Action<VideoPlayer>? PlaybackStarted;

    /// <summary>Raised at the end of the clip (each time round when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised when the clip cannot be prepared, with why.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>The source that plays sound track <paramref name="track"/> (only track 0 exists).</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track == 0)
        {
            audioTarget = source;
        }
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? audioTarget : null;

    /// <summary>Starts getting the clip ready; <see cref="PrepareCompleted"/> or <see cref="ErrorReceived"/> follows.</summary>
    public void Prepare()
    {
        if (IsPrepared || preparing)
        {
            return;
        }

        if (clip is null)
        {
            Fail("没有视频片段 (no clip)");
            return;
        }

        preparing = true;
        prepareLeft = clip.PrepareSeconds;
    }

    /// <summary>Plays from where it stands; prepares first when needed.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }

        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        if (time <= 0.0 && audioTarget != null && clip?.AudioTrack != null)
        {
            audioTarget.Clip = clip.AudioTrack;
            audioTarget.Play();
        }

        ShowFrame(FrameAt(time));
        PlaybackStarted?.Invoke(this);
    }

    /// <summary>Stops where it stands; <see cref="Play"/> goes on from there (the sound does not).</summary>
    public void Pause()
    {
        playWhenPrepared = false;
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        audioTarget?.Stop();
    }

    /// <summary>Stops, goes back to the start and forgets what was prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        preparing = false;
        playWhenPrepared = false;
        time = 0.0;
        frame = -1;
        audioTarget?.Stop();
    }

    /// <summary>Draws the frame showing into the target (called by the backend).</summary>
    public void Draw(IUiPainter painter, ITextMeasurer measurer, int width, int height)
    {
        if (frame >= 0 && clip?.Frames != null)
        {
            clip.Frames.DrawFrame(frame, painter, measurer, width, height);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Pause();
    }

    protected internal override void Update()
    {
        base.Update();
        var dt = Engine.Time.UnscaledDeltaTime;
        if (preparing)
        {
            prepareLeft -= dt;
            if (prepareLeft <= 0f)
            {
                FinishPreparing();
            }

            return;
        }

        if (!IsPlaying || clip is null)
        {
            return;
        }

        time += dt;
        var count = clip.FrameCount;
        var f = FrameAt(time);
        if (f < count)
        {
            ShowFrame(f);
            return;
        }

        if (IsLooping && count > 0)
        {
            time %= clip.Length;
            ShowFrame(FrameAt(time));
            LoopPointReached?.Invoke(this);
            return;
        }

        ShowFrame(Math.Max(0, count - 1));
        IsPlaying = false;
        LoopPointReached?.Invoke(this);
    }

    private void FinishPreparing()
    {
        preparing = false;
        if (clip is null)
        {
            Fail("没有视频片段 (no clip)");
            return;
        }

        if (clip.PrepareError != null)
        {
            Fail(clip.PrepareError);
            return;
        }

        IsPrepared = true;
        PrepareCompleted?.Invoke(this);
        if (playWhenPrepared)
        {
            playWhenPrepared = false;
            Play();
        }
    }

    private void Fail(string message)
    {
        playWhenPrepared = false;
        Debug.LogWarning("视频无法播放: " + (clip?.Name ?? string.Empty) + ": " + message);
        ErrorReceived?.Invoke(this, message);
    }

    private int FrameAt(double seconds) => clip is null ? 0 : (int)Math.Floor(seconds * clip.FrameRate + 1e-6);

    private void ShowFrame(int f)
    {
        if (f == frame)
        {
            return;
        }

        frame = f;
        if (targetTexture == null || targetTexture.IsReleased)
        {
            return;
        }

        if (ReferenceEquals(targetTexture.Drawer, this))
        {
            targetTexture.MarkChanged();
        }
        else
        {
            targetTexture.Drawer = this;
        }
    }
}
