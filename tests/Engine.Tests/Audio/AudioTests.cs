/*
 * Checks synthesised clips, sources, one-shot sounds and the silent output by reading what reaches
 * the audio output instead of listening. The constructor puts a RecordingOutput into the static
 * AudioOutput.Current, and Dispose replaces it. Voices are numbered from 1 in the order they were
 * started, so the indices in the tests depend on the order of the play calls.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioTests : EngineFixture
{
    private readonly RecordingOutput output = new();

    public AudioTests()
    {
        AudioOutput.Current = output;
    }

    public override void Dispose()
    {
        // The output is static and would outlive the test, so a new silent one takes its place
        // before the base class cleans up.
        AudioOutput.Current = new SilentOutput();
        base.Dispose();
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 s gives 500
    /// samples, all zero, as only length and settings matter here.
    /// </summary>
    private static AudioClip Clip(float seconds = 0.5f) => new("c", new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Synthesised_clips_have_the_length_of_their_tones_and_stay_in_range()
    {
        var clip = AudioSynth.Make("x", new[]
        {
            new Tone(Waveform.Sine, 440, 880, 0.3f, 1f),
            new Tone(Waveform.Noise, 2000, 200, 0.2f, 1f, Delay: 0.25f),
        });
        // The noise starts at 0.25 s and lasts 0.2 s, so it ends at 0.45 s, after the sine's 0.3
        // s; the latest end sets the length.
        Assert.Equal(0.45f, clip.Length, 2);
        Assert.Equal(AudioSynth.SampleRate, clip.Frequency);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.951f);
        // Same name, same sound: runs replay alike.
        Assert.Equal(SoundRecipes.Make("Audios/hit", SoundKind.Hit).Samples, SoundRecipes.Make("Audios/hit", SoundKind.Hit).Samples);
    }

    [Fact]
    public void Clip_at_a_point_gets_quieter_with_distance_and_pans_to_its_side()
    {
        var ears = new GameObject("ears");
        ears.AddComponent<AudioListener>();
        AudioSource.PlayClipAtPoint(Clip(), new Vector3(0.5f, 0, 0));
        AudioSource.PlayClipAtPoint(Clip(), new Vector3(10, 0, 0));
        AudioSource.PlayClipAtPoint(Clip(), new Vector3(-4, 0, 0), 0.5f);
        // Gain is the volume divided by the distance, and full within 1 unit: 1 at 0.5 units, 1/10
        // = 0.1 at 10, and 0.5/4 = 0.125 at 4.
        Assert.Equal(1f, output.Voices[1].Gain, 4);
        Assert.Equal(0.1f, output.Voices[2].Gain, 4);
        Assert.True(output.Voices[2].Pan > 0.99f);
        Assert.Equal(0.125f, output.Voices[3].Gain, 4);
        Assert.True(output.Voices[3].Pan < -0.99f);

        AudioListener.volume = 0.5f;
        ears.Transform.Position = new Vector3(10, 0, 0);
        // Voices already playing take up the new listener position and volume in the next frame:
        // at distance 0 the full gain is halved to 0.5.
        Frames(1);
        Assert.Equal(0.5f, output.Voices[2].Gain, 4);
    }

    [Fact]
    public void The_temporary_object_goes_when_the_clip_has_ended()
    {
        AudioSource.PlayClipAtPoint(Clip(0.2f), Vector3.Zero);
        Assert.NotNull(GameObject.Find("One shot audio"));
        Host.RunSeconds(0.4f);
        Assert.Null(GameObject.Find("One shot audio"));
        AudioSource.PlayClipAtPoint(null, Vector3.Zero);
        // Still one voice, from the first call: a null clip plays nothing and does not throw.
        Assert.Single(output.Voices);
    }

    [Fact]
    public void A_stream_of_one_shot_sounds_reuses_a_few_objects_and_each_plays_where_it_was_asked()
    {
        var made = new HashSet<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            AudioSource.PlayClipAtPoint(Clip(0.1f), new Vector3(i, 0, 0), 0.5f);
            // Exactly one source may stand at this call's position, which shows that a reused
            // object was moved. Volume and blend are checked each round for the same reason.
            var src = Assert.Single(EngineObject.FindObjectsOfType<AudioSource>(), s => s.Transform.Position == new Vector3(i, 0, 0));
            made.Add(src.GameObject);
            Assert.Equal(0.5f, src.Volume);
            Assert.Equal(1f, src.SpatialBlend);
            // Three frames are 0.05 s against clips of 0.1 s, so only a few sounds overlap and
            // four objects at most must do for all 60.
            Frames(3);
        }

        Assert.InRange(made.Count, 1, 4);
        Assert.Equal(60, output.Voices.Count);
        Host.RunSeconds(0.3f);
        Assert.Null(GameObject.Find("One shot audio"));
    }

    [Fact]
    public void Sources_play_stop_and_follow_their_settings()
    {
        var go = new GameObject("src");
        var src = go.AddComponent<AudioSource>();
        src.Clip = Clip();
        src.Volume = 0.4f;
        src.Loop = true;
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.True(output.Voices[1].Loop);
        Assert.Equal(0.4f, output.Voices[1].Gain, 4);
        src.PlayOneShot(Clip(), 0.5f);
        // The one-shot's scale multiplies the source's volume: 0.4 * 0.5 = 0.2.
        Assert.Equal(0.2f, output.Voices[2].Gain, 4);
        src.Mute = true;
        Frames(1);
        Assert.Equal(0f, output.Voices[1].Gain);
        // Deactivating the object stops both the looping voice and the one-shot at once, with no
        // frame in between.
        go.SetActive(false);
        Assert.False(output.Voices[1].Playing);
        Assert.False(output.Voices[2].Playing);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Without_a_device_sounds_still_take_their_time()
    {
        var silent = new SilentOutput();
        AudioOutput.Current = silent;
        var id = silent.Play(Clip(0.25f), 1, 1, 0, false);
        Assert.True(silent.IsPlaying(id));
        Host.RunSeconds(0.3f);
        Assert.False(silent.IsPlaying(id));
        Assert.False(silent.IsAvailable);
    }
}
