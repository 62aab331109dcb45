/*
 * Plays the showcase's clips through one audio source. The component that woke last is reached
 * through the static instance, and each public method hands a clip and volume to one private
 * method that decides whether it sounds.
 */
using Engine.Audio;
using Game.Core;

namespace Game.Legacy;

/// <summary>The showcase's sounds, each played once on its source at its own volume.</summary>
public sealed class Audio_control : Component
{
    public static Audio_control instance;

    public AudioClip audio_clip_btn;
    public AudioClip audio_clip_applaud;
    public AudioClip audio_clip_show;
    public AudioClip[] piano_sound = Array.Empty<AudioClip>();
    public AudioClip dragon_wing_sound;
    public AudioSource audio_source;

    static Audio_control()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        // An assigned source is kept; otherwise one on this object is used, or added.
        if (!audio_source.IsAlive())
        {
            audio_source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A later component may have taken the field, so only its current holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void play_btn_sound() => Play(audio_clip_btn, 0.3f);

    public void play_show_sound() => Play(audio_clip_show, 1.5f);

    public void play_applaud_sound() => Play(audio_clip_applaud, 1f);

    /// <summary>Piano note <paramref name="num"/>; a number with no note plays nothing.</summary>
    public void play_piano_sound(int num)
    {
        // With three notes, 0 to 2 play, while -1 and 3 are only logged.
        if (piano_sound == null || num < 0 || num >= piano_sound.Length)
        {
            Debug.LogWarning("没有这个钢琴音: " + num);
            return;
        }

        Play(piano_sound[num], 1f);
    }

    public void play_dragon_wing_sound_sound() => Play(dragon_wing_sound, 0.01f);

    private void Play(AudioClip clip, float volume)
    {
        // An unassigned clip, a dead source or muting makes the call silent, so callers need no
        // checks.
        if (clip != null && audio_source.IsAlive() && !AudioManager.isMute)
        {
            audio_source.PlayOneShot(clip, volume);
        }
    }
}
