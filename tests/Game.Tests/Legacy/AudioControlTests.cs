/*
 * Plays the showcase's sounds through Audio_control and looks at what a HeardSounds recorder
 * caught. The constructor installs the recorder and then builds the player, and both are shared by
 * the test body until Dispose removes the recorder.
 */
using Game.Content.Audio;
using Game.Core;
using Game.Legacy;

namespace Game.Tests.Legacy;

/// <summary>The showcase's sound player: each sound once, at its own volume; no note for a number without one; quiet when muted.</summary>
public sealed class AudioControlTests : GameFixture
{
    private readonly HeardSounds heard;
    private readonly Audio_control audio;

    public AudioControlTests()
    {
        heard = HeardSounds.Install();
        audio = ShowcaseSounds.AddAudioControl(new GameObject("Audio_control"));
    }

    public override void Dispose()
    {
        heard.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("button", 0.3f)]
    [InlineData("show", 1.5f)]
    [InlineData("applause", 1f)]
    [InlineData("piano 3", 1f)]
    [InlineData("wing", 0.01f)]
    public void Each_sound_plays_its_clip_once_at_its_volume(string sound, float volume)
    {
        // Pairs the call with the clip field it should play, so the check compares the very clip
        // object and not a name.
        var (play, clip) = sound switch
        {
            "button" => ((Action)audio.play_btn_sound, audio.audio_clip_btn),
            "show" => (audio.play_show_sound, audio.audio_clip_show),
            "applause" => (audio.play_applaud_sound, audio.audio_clip_applaud),
            "piano 3" => (() => audio.play_piano_sound(3), audio.piano_sound[3]),
            _ => ((Action)audio.play_dragon_wing_sound_sound, audio.dragon_wing_sound),
        };
        Assert.NotNull(clip);
        play();
        // Single fails on no sound as well as on two, which is what proves "once".
        var (played, gain) = Assert.Single(heard.Played);
        Assert.Same(clip, played);
        Assert.Equal(volume, gain, 3);
        Assert.Same(audio, Audio_control.instance);
    }

    [Fact]
    public void The_piano_has_distinct_notes_and_a_number_without_a_note_plays_nothing()
    {
        Assert.Equal(10, audio.piano_sound.Length);
        Assert.Equal(audio.piano_sound.Length, audio.piano_sound.Distinct().Count());
        // The indexes just outside the ten notes, -1 and 10, each log a warning and play nothing.
        audio.play_piano_sound(-1);
        audio.play_piano_sound(audio.piano_sound.Length);
        Assert.Empty(heard.Played);
        Assert.Equal(2, Log.Warnings.Count());
        // Nothing has been heard so far, so a still empty list shows that muting silenced a button
        // sound that otherwise plays.
        AudioManager.isMute = true;
        audio.play_btn_sound();
        Assert.Empty(heard.Played);
    }
}
