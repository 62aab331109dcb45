using Engine.Audio;
using Game.Legacy;

namespace Game.Content.Audio;

/// <summary>
/// The fireworks showcase's sounds, synthesised once per run: the button, the show's opening shimmer, applause,
/// two octaves of piano notes, a dragon's wing beat, and a rocket's whistle, bang and crackle.
/// </summary>
public static class ShowcaseSounds
{
    private static readonly Lazy<AudioClip> Button = new(() => AudioSynth.Make("Showcase/Button", SoundRecipes.Tones(SoundKind.Click)));
    private static readonly Lazy<AudioClip> Show = new(() => AudioSynth.Make("Showcase/Show", ShowTones(), 5));
    private static readonly Lazy<AudioClip> Applause = new(() => AudioSynth.Make("Showcase/Applause", ApplauseTones(), 11));
    private static readonly Lazy<AudioClip[]> Piano = new(PianoNotes);
    private static readonly Lazy<AudioClip> Wing = new(() => AudioSynth.Make("Showcase/Wing", WingTones(), 3));
    private static readonly Lazy<AudioClip> Launch = new(() => AudioSynth.Make("Showcase/Launch", LaunchTones(), 7));
    private static readonly Lazy<AudioClip> Bang = new(() => AudioSynth.Make("Showcase/Bang", BangTones(), 9));
    private static readonly Lazy<AudioClip> CrackleClip = new(() => AudioSynth.Make("Showcase/Crackle", CrackleTones(), 13));

    /// <summary>Pentatonic C over two octaves: every pair of notes sounds well together.</summary>
    private static readonly float[] PianoHz = { 261.63f, 293.66f, 329.63f, 392.00f, 440.00f, 523.25f, 587.33f, 659.25f, 783.99f, 880.00f };

    /// <summary>Adds the showcase's sound player with its clips to <paramref name="go"/>.</summary>
    public static Audio_control AddAudioControl(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        var audio = go.AddComponent<Audio_control>();
        audio.audio_source = source;
        audio.audio_clip_btn = Button.Value;
        audio.audio_clip_show = Show.Value;
        audio.audio_clip_applaud = Applause.Value;
        audio.piano_sound = Piano.Value;
        audio.dragon_wing_sound = Wing.Value;
        return audio;
    }

    /// <summary>Gives a launcher its rocket sounds, on a source of its own heard across the room.</summary>
    public static void Equip(FireworkLauncher launcher)
    {
        var source = launcher.GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 0.4f;
        source.MinDistance = 40f;
        launcher.audio_source = source;
        launcher.launch_clip = Launch.Value;
        launcher.burst_clip = Bang.Value;
        launcher.crackle_clip = CrackleClip.Value;
    }

    private static AudioClip[] PianoNotes()
    {
        var clips = new AudioClip[PianoHz.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var hz = PianoHz[i];
            // A struck string: the fundamental and two fading overtones, a quick fall and a long ring.
            clips[i] = AudioSynth.Make("Showcase/Piano_" + i, new[]
            {
                new Tone(Waveform.Sine, hz, hz, 1.4f, 0.5f, Attack: 0.004f, Decay: 0.25f, Sustain: 0.25f, Release: 0.9f),
                new Tone(Waveform.Sine, hz * 2f, hz * 2f, 0.9f, 0.18f, Attack: 0.003f, Decay: 0.15f, Sustain: 0.12f, Release: 0.6f),
                new Tone(Waveform.Triangle, hz * 3f, hz * 3f, 0.5f, 0.06f, Attack: 0.002f, Decay: 0.08f, Sustain: 0.05f, Release: 0.3f),
            }, i + 1);
        }

        return clips;
    }

    private static Tone[] ShowTones() => new[]
    {
        new Tone(Waveform.Noise, 3000, 9000, 0.9f, 0.12f, Attack: 0.3f, Sustain: 0.7f, Release: 0.4f),
        new Tone(Waveform.Triangle, 523.25f, 523.25f, 0.5f, 0.3f, Release: 0.3f),
        new Tone(Waveform.Triangle, 659.25f, 659.25f, 0.5f, 0.3f, Delay: 0.1f, Release: 0.3f),
        new Tone(Waveform.Triangle, 783.99f, 783.99f, 0.5f, 0.3f, Delay: 0.2f, Release: 0.3f),
        new Tone(Waveform.Sine, 1046.5f, 1046.5f, 0.8f, 0.3f, Delay: 0.3f, Release: 0.5f),
        new Tone(Waveform.Sine, 1568f, 1568f, 0.7f, 0.12f, Delay: 0.34f, Release: 0.5f),
    };

    /// <summary>A crowd clapping: many short noise claps, thickest in the middle.</summary>
    private static Tone[] ApplauseTones()
    {
        var random = new Random(17);
        var tones = new List<Tone>();
        const float length = 2.8f;
        for (var i = 0; i < 220; i++)
        {
            // More claps near the middle: a sum of two draws leans to the centre.
            var at = (float)(random.NextDouble() + random.NextDouble()) * 0.5f * length;
            var pitch = 3500f + (float)random.NextDouble() * 4500f;
            var volume = 0.12f + (float)random.NextDouble() * 0.22f;
            tones.Add(new Tone(Waveform.Noise, pitch, pitch * 0.5f, 0.03f + (float)random.NextDouble() * 0.02f, volume,
                Delay: at, Attack: 0.001f, Decay: 0.01f, Sustain: 0.4f, Release: 0.015f));
        }

        return tones.ToArray();
    }

    private static Tone[] WingTones() => new[]
    {
        new Tone(Waveform.Noise, 300, 900, 0.22f, 0.6f, Attack: 0.05f, Sustain: 0.6f, Release: 0.1f),
        new Tone(Waveform.Noise, 280, 800, 0.22f, 0.5f, Delay: 0.26f, Attack: 0.05f, Sustain: 0.6f, Release: 0.1f),
    };

    private static Tone[] LaunchTones() => new[]
    {
        new Tone(Waveform.Sine, 650, 2300, 0.95f, 0.22f, Attack: 0.06f, Decay: 0.1f, Sustain: 0.8f, Release: 0.25f),
        new Tone(Waveform.Noise, 6000, 2500, 0.7f, 0.16f, Attack: 0.01f, Decay: 0.2f, Sustain: 0.4f, Release: 0.3f),
    };

    private static Tone[] BangTones() => new[]
    {
        new Tone(Waveform.Noise, 3500, 220, 0.9f, 0.75f, Attack: 0.002f, Decay: 0.2f, Sustain: 0.3f, Release: 0.55f),
        new Tone(Waveform.Sine, 75, 38, 0.8f, 0.7f, Attack: 0.002f, Decay: 0.2f, Sustain: 0.35f, Release: 0.5f),
        new Tone(Waveform.Noise, 1400, 160, 0.7f, 0.22f, Delay: 0.2f, Attack: 0.01f, Decay: 0.2f, Sustain: 0.3f, Release: 0.4f),
    };

    /// <summary>Dozens of tiny pops spread over most of a second.</summary>
    private static Tone[] CrackleTones()
    {
        var random = new Random(29);
        var tones = new Tone[70];
        for (var i = 0; i < tones.Length; i++)
        {
            var at = (float)random.NextDouble() * 0.9f;
            tones[i] = new Tone(Waveform.Noise, 9000, 5000, 0.012f, 0.2f + (float)random.NextDouble() * 0.3f, Delay: at,
                Attack: 0.0005f, Decay: 0.004f, Sustain: 0.3f, Release: 0.006f);
        }

        return tones;
    }
}
