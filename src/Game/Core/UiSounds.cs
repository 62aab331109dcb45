/*
 * Takes each clip from AudioManager and plays it through one helper at the main camera's position,
 * or at the world origin when there is no main camera.
 */
namespace Game.Core;

/// <summary>The buttons' sounds, played at the camera's position.</summary>
public static class UiSounds
{
    public static void Tap() => Play(AudioManager.Instance.tapBtn);

    public static void Back() => Play(AudioManager.Instance.backBtn);

    /// <summary>A refusal.</summary>
    public static void Fail() => Play(AudioManager.Instance.eventFail);

    private static void Play(Engine.Audio.AudioClip clip)
    {
        var cam = Engine.Rendering.Camera.Main;
        AudioManager.Instance.PlayAClip(clip, cam != null ? cam.Transform.Position : Vector3.Zero);
    }
}
