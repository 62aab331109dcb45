/*
 * Builds a clip in memory by summing tones. Make sizes the buffer to the latest tone end, has
 * Render add each tone into it, then turns the whole buffer down if it peaks too high. Render
 * steps a waveform sample by sample and weights it by Volume and Envelope. One seeded Random
 * passes through the tones in list order, so reordering noise tones changes how they sound.
 */
namespace Engine.Audio;

/// <summary>Makes clips from short envelopes of tones and noise.</summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    /// <summary>Mixes the tones into one clip, normalised so that it never clips.</summary>
    public static AudioClip Make(string name, IReadOnlyList<Tone> tones, int seed = 1)
    {
        var length = 0f;
        foreach (var t in tones)
        {
            length = MathF.Max(length, t.Delay + MathF.Max(0f, t.Duration));
        }

        // An empty list still gives one silent sample.
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(length * SampleRate))];
        var random = new Random(seed);
        foreach (var t in tones)
        {
            Render(t, samples, random);
        }

        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // Only loud mixes are scaled: a peak of 1.9 halves every sample, while a peak of 0.5 stays
        // as quiet as it was.
        if (peak > 0.95f)
        {
            var k = 0.95f / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private static void Render(Tone t, float[] output, Random random)
    {
        if (t.Duration <= 0f)
        {
            return;
        }

        var start = (int)(t.Delay * SampleRate);
        var count = (int)(t.Duration * SampleRate);
        var phase = 0.0;
        var noise = 0f;
        // Starts full so that the first sample draws a noise value instead of holding the initial
        // 0.
        var noisePhase = 1.0;
        for (var i = 0; i < count && start + i < output.Length; i++)
        {
            var time = (float)i / SampleRate;
            var k = time / t.Duration;
            // Exponential sweep: pitch changes sound even across octaves.
            var hz = t.StartHz > 0f && t.EndHz > 0f ? t.StartHz * MathF.Pow(t.EndHz / t.StartHz, k) : t.StartHz + (t.EndHz - t.StartHz) * k;
            // Summing per-sample steps keeps the wave continuous while hz changes; the waveform
            // formulas below need the phase wrapped to 0..1.
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float v;
            switch (t.Wave)
            {
                case Waveform.Square:
                    v = phase < 0.5 ? 0.7f : -0.7f;
                    break;
                case Waveform.Triangle:
                    v = (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4);
                    break;
                case Waveform.Saw:
                    v = (float)(phase * 2 - 1) * 0.7f;
                    break;
                case Waveform.Noise:
                    // A value is held for about SampleRate / hz samples, some 7 at 3000 Hz; at 0
                    // Hz or below each sample draws anew.
                    noisePhase += hz / SampleRate;
                    if (noisePhase >= 1.0 || hz <= 0f)
                    {
                        noisePhase -= Math.Floor(noisePhase);
                        noise = (float)(random.NextDouble() * 2 - 1);
                    }

                    v = noise;
                    break;
                default:
                    v = MathF.Sin((float)(phase * Math.Tau));
                    break;
            }

            output[start + i] += v * t.Volume * Envelope(t, time);
        }
    }

    private static float Envelope(Tone t, float time)
    {
        var release = MathF.Min(t.Release, t.Duration);
        if (time < t.Attack)
        {
            return time / MathF.Max(1e-4f, t.Attack);
        }

        float level;
        var afterAttack = time - t.Attack;
        level = afterAttack < t.Decay ? 1f + (t.Sustain - 1f) * (afterAttack / MathF.Max(1e-4f, t.Decay)) : t.Sustain;
        var untilEnd = t.Duration - time;
        // The release lies inside Duration: a 0.06 s tone with a 0.02 s release starts fading at
        // 0.04 s, from whatever level decay or sustain has then.
        if (untilEnd < release)
        {
            level *= untilEnd / MathF.Max(1e-4f, release);
        }

        return level;
    }
}
