/*
 * Turns a kind of sound into a clip: Tones picks the tone list, and AudioSynth mixes it. The name
 * feeds StableHash, whose result seeds the noise and, for kinds without a recipe of their own,
 * also sets the pitch. Renaming a clip can therefore change its sound, while the same name and
 * kind keep the same tones and seed from run to run.
 */
namespace Engine.Audio;

/// <summary>A recipe of tones per kind of sound; which kind a game's clip is, the game says.</summary>
public static class SoundRecipes
{
    /// <summary>A clip of a kind under a name; names of the plain blip vary its pitch so they stay apart.</summary>
    public static AudioClip Make(string name, SoundKind kind) => AudioSynth.Make(name, Tones(kind, name), StableHash(name));

    /// <summary>
    /// Gives a new array on each call. The leading numbers are start Hz, end Hz, seconds and
    /// volume; envelope parts left out take Tone's defaults, so changing those defaults alters many
    /// recipes at once.
    /// </summary>
    public static Tone[] Tones(SoundKind kind, string name = "")
    {
        switch (kind)
        {
            case SoundKind.Click:
                // Decay ends at 0.035 s (0.005 attack + 0.03) and release starts at 0.04 s, so the
                // 0.3 sustain is held for only 5 ms.
                return new[] { new Tone(Waveform.Square, 1200, 900, 0.06f, 0.35f, Decay: 0.03f, Sustain: 0.3f, Release: 0.02f) };
            case SoundKind.Back:
                return new[] { new Tone(Waveform.Square, 900, 500, 0.08f, 0.35f, Decay: 0.03f, Sustain: 0.3f, Release: 0.03f) };
            case SoundKind.Swipe:
                // Release starts at 0.06 s, before the default decay would end at 0.08 s, so the
                // two overlap and the sustain level is never held.
                return new[] { new Tone(Waveform.Noise, 3000, 9000, 0.14f, 0.25f, Attack: 0.03f, Sustain: 0.5f, Release: 0.08f) };
            case SoundKind.Fail:
                // The second tone starts at 0.13 s and the first ends at 0.12 s, which leaves a 10
                // ms gap between the two buzzes.
                return new[]
                {
                    new Tone(Waveform.Square, 220, 200, 0.12f, 0.35f),
                    new Tone(Waveform.Square, 180, 150, 0.2f, 0.35f, Delay: 0.13f),
                };
            case SoundKind.Start:
                // Each Delay equals the end of the tone before it, so the notes neither overlap
                // nor leave a gap; changing one Duration means moving the later delays too.
                return new[]
                {
                    new Tone(Waveform.Triangle, 392, 392, 0.12f, 0.45f),
                    new Tone(Waveform.Triangle, 523, 523, 0.12f, 0.45f, Delay: 0.12f),
                    new Tone(Waveform.Triangle, 784, 784, 0.3f, 0.45f, Delay: 0.24f, Release: 0.15f),
                };
            case SoundKind.Win:
                return new[]
                {
                    new Tone(Waveform.Triangle, 523, 523, 0.14f, 0.45f),
                    new Tone(Waveform.Triangle, 659, 659, 0.14f, 0.45f, Delay: 0.14f),
                    new Tone(Waveform.Triangle, 784, 784, 0.14f, 0.45f, Delay: 0.28f),
                    new Tone(Waveform.Triangle, 1046, 1046, 0.45f, 0.45f, Delay: 0.42f, Release: 0.25f),
                };
            case SoundKind.Lose:
                return new[]
                {
                    new Tone(Waveform.Saw, 392, 370, 0.25f, 0.35f),
                    new Tone(Waveform.Saw, 330, 311, 0.25f, 0.35f, Delay: 0.25f),
                    new Tone(Waveform.Saw, 262, 196, 0.6f, 0.35f, Delay: 0.5f, Release: 0.3f),
                };
            case SoundKind.LevelUp:
                // The second tone enters at 0.15 s, while the first is fading out until 0.18 s,
                // and picks up at the 880 Hz where the first sweep ends.
                return new[]
                {
                    new Tone(Waveform.Square, 440, 880, 0.18f, 0.3f),
                    new Tone(Waveform.Sine, 880, 1320, 0.25f, 0.35f, Delay: 0.15f, Release: 0.12f),
                };
            case SoundKind.Buy:
                return new[]
                {
                    new Tone(Waveform.Sine, 988, 988, 0.08f, 0.4f),
                    new Tone(Waveform.Sine, 1319, 1319, 0.25f, 0.4f, Delay: 0.08f, Release: 0.15f),
                };
            case SoundKind.Coin:
                // With the default 0.05 s release, the first note fades from 0.01 s on, which
                // makes it a short tick before the longer one.
                return new[]
                {
                    new Tone(Waveform.Square, 1568, 1568, 0.06f, 0.25f),
                    new Tone(Waveform.Square, 2093, 2093, 0.18f, 0.25f, Delay: 0.06f, Release: 0.1f),
                };
            case SoundKind.Gem:
                return new[]
                {
                    new Tone(Waveform.Sine, 1760, 1760, 0.3f, 0.3f, Release: 0.2f),
                    new Tone(Waveform.Sine, 2637, 2637, 0.3f, 0.2f, Delay: 0.05f, Release: 0.2f),
                };
            case SoundKind.PowerDown:
                // The sweep is exponential, so halfway through the pitch is 400 Hz, not 500.
                return new[] { new Tone(Waveform.Triangle, 800, 200, 0.3f, 0.4f, Release: 0.1f) };
            case SoundKind.PowerUp:
                return new[] { new Tone(Waveform.Triangle, 300, 1200, 0.3f, 0.4f, Release: 0.1f) };
            case SoundKind.Explosion:
                // Both tones start together with volumes adding up to 1.3, so their sum can pass
                // the 0.95 limit and have the whole clip turned down.
                return new[]
                {
                    new Tone(Waveform.Noise, 4000, 300, 0.7f, 0.7f, Attack: 0.002f, Decay: 0.2f, Sustain: 0.35f, Release: 0.4f),
                    new Tone(Waveform.Sine, 90, 40, 0.5f, 0.6f, Attack: 0.002f, Decay: 0.15f, Sustain: 0.4f, Release: 0.3f),
                };
            case SoundKind.Crumble:
                return new[]
                {
                    new Tone(Waveform.Noise, 1500, 200, 0.6f, 0.5f, Decay: 0.1f, Sustain: 0.5f, Release: 0.3f),
                    new Tone(Waveform.Square, 120, 60, 0.3f, 0.25f),
                };
            case SoundKind.Launch:
                return new[] { new Tone(Waveform.Noise, 2000, 8000, 0.25f, 0.35f, Attack: 0.01f, Sustain: 0.5f, Release: 0.12f) };
            case SoundKind.Tick:
                return new[] { new Tone(Waveform.Sine, 880, 880, 0.12f, 0.45f, Decay: 0.04f, Sustain: 0.4f, Release: 0.06f) };
            case SoundKind.Swing:
                return new[] { new Tone(Waveform.Noise, 1200, 3000, 0.15f, 0.3f, Attack: 0.02f, Sustain: 0.4f, Release: 0.08f) };
            case SoundKind.Hit:
                // The 1 ms attacks last about 22 samples, giving a hard onset.
                return new[]
                {
                    new Tone(Waveform.Noise, 3000, 800, 0.1f, 0.45f, Attack: 0.001f, Decay: 0.03f, Sustain: 0.3f, Release: 0.05f),
                    new Tone(Waveform.Sine, 200, 90, 0.1f, 0.4f, Attack: 0.001f),
                };
            case SoundKind.Death:
                return new[]
                {
                    new Tone(Waveform.Saw, 300, 80, 0.45f, 0.35f, Release: 0.2f),
                    new Tone(Waveform.Noise, 800, 200, 0.3f, 0.15f),
                };
            default:
                // Blip and undeclared enum values land here. The start pitch is 500 to 1199 Hz: a
                // hash of 1500 gives 600 Hz, rising to 720. Different names can still share a
                // pitch.
                var hz = 500f + StableHash(name) % 700;
                return new[] { new Tone(Waveform.Triangle, hz, hz * 1.2f, 0.12f, 0.35f, Release: 0.05f) };
        }
    }

    /// <summary>A hash that is the same in every run (string.GetHashCode is not).</summary>
    private static int StableHash(string s)
    {
        // The multiplication is meant to wrap at 32 bits; in a checked build it would otherwise
        // throw.
        unchecked
        {
            var h = 2166136261u;
            // A null name hashes like an empty one.
            foreach (var c in s ?? string.Empty)
            {
                h = (h ^ c) * 16777619u;
            }

            // Clearing the top bit keeps the result from going negative; a negative remainder in
            // Tones would push the pitch below 500 Hz.
            return (int)(h & 0x7fffffff);
        }
    }
}
