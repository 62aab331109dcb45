namespace Engine.Audio;

/// <summary>
/// Where sound goes: the desktop backend plays voices on the sound card; without one the game is silent. Gains are
/// final (master volume and distance already applied); pan runs from -1 (left) to 1 (right).
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device: nothing is heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice and gives its id (0 when none could start).</summary>
    int Play(AudioClip clip, float gain, float pitch, float pan, bool loop);

    void Update(int voice, float gain, float pitch, float pan);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame (restarting looped voices, freeing finished ones).</summary>
    void Tick();
}
