using System.Collections;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The intro: plays the clip of the current language (English for any language but Chinese) into a 1920 x 1080
/// render target shown on the raw image, with its sound, and raises <see cref="videoEnd"/> once when the clip ends,
/// when the player presses a key or clicks, when the clip is missing or fails, or when it is not ready within
/// <see cref="prepareTimeout"/> real seconds, so the player always reaches the menu. The render target goes with the
/// component.
/// </summary>
public class VideoCtrl : Component
{
    public const int TargetWidth = 1920;
    public const int TargetHeight = 1080;
    private const string RoutineName = "PlayVideoWhenPerpare";

    public VideoPlayer m_vP;
    public VideoClip chineseClip;
    public VideoClip englishClip;
    public NormalAction videoEnd = new();
    public AudioSource videoAudio;
    public UiTexture rt;
    public RawImage rawImage;

    /// <summary>Real seconds the clip may take to get ready before the intro gives up.</summary>
    public float prepareTimeout = 5f;

    private bool running;

    /// <summary>True from <see cref="Init"/> until the end has been raised.</summary>
    public bool IsRunning => running;

    protected override void Awake()
    {
        base.Awake();
        m_vP ??= GetComponent<VideoPlayer>();
        videoAudio ??= GetComponent<AudioSource>();
        rawImage ??= GetComponent<RawImage>();
        rt = UiTexture.CreateRenderTarget(TargetWidth, TargetHeight);
        if (rawImage != null)
        {
            rawImage.Texture = rt;
        }

        if (m_vP == null)
        {
            Debug.LogError(Name + " 缺少视频播放器");
            return;
        }

        m_vP.PlayOnAwake = false;
        m_vP.SetTargetAudioSource(0, videoAudio);
        m_vP.TargetTexture = rt;
        m_vP.LoopPointReached += OnVideoEndEvent;
        m_vP.ErrorReceived += OnVideoError;
        if (m_vP.Clip != null)
        {
            m_vP.Prepare();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Init();
    }

    protected override void Update()
    {
        base.Update();
        // A click or any key skips the intro.
        if (running && Engine.Input.Input.AnyKeyDown)
        {
            End();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCoroutine(RoutineName);
        m_vP?.Pause();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_vP != null)
        {
            m_vP.LoopPointReached -= OnVideoEndEvent;
            m_vP.ErrorReceived -= OnVideoError;
            m_vP.TargetTexture = null;
        }

        if (rawImage != null)
        {
            rawImage.Texture = null;
        }

        rt?.Release();
    }

    /// <summary>Sets the clip of the language, clears the picture and plays from the start once the clip is ready.</summary>
    public void Init()
    {
        running = true;
        // The Chinese clip for Chinese, the English one for every other language.
        var clip = Engine.Platform.Localization.CurrentLanguage == "Chinese" || englishClip == null ? chineseClip : englishClip;
        if (m_vP == null || clip == null)
        {
            Debug.LogError("片头视频不存在, 直接进入主菜单");
            End();
            return;
        }

        m_vP.Clip = clip;
        rt?.Clear();
        m_vP.Stop();
        m_vP.Prepare();
        StartPlayVideo();
    }

    public void StartPlayVideo()
    {
        rt?.Clear();
        StopCoroutine(RoutineName);
        StartCoroutine(PlayVideoWhenPerpare(), RoutineName);
    }

    /// <summary>Waits frame by frame until the clip is ready (at most the timeout), then plays it.</summary>
    public IEnumerator PlayVideoWhenPerpare()
    {
        var waited = 0f;
        while (!m_vP.IsPrepared)
        {
            if (!running)
            {
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            if (waited >= prepareTimeout)
            {
                Debug.LogError("片头视频准备超时, 直接进入主菜单");
                End();
                yield break;
            }

            yield return null;
        }

        if (running)
        {
            m_vP.Play();
        }
    }

    /// <summary>The player reached the end of the clip; an end report on the first frame is no end.</summary>
    public void OnVideoEndEvent(VideoPlayer player)
    {
        if (player != null && player.Frame != 0)
        {
            End();
        }
    }

    private void OnVideoError(VideoPlayer player, string message)
    {
        if (running)
        {
            Debug.LogError("片头视频播放失败, 直接进入主菜单: " + message);
            End();
        }
    }

    /// <summary>Stops the intro and raises the end, once per play.</summary>
    public void End()
    {
        if (!running)
        {
            return;
        }

        running = false;
        StopCoroutine(RoutineName);
        m_vP?.Pause();
        videoEnd.Invoke();
    }
}
