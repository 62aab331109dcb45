using Game.Core;

namespace ZelvoSkillSysytem;

/// <summary>
/// Where skill sounds go: a clip path under "Audios/" played once at a world position through the audio manager.
/// Tests put a recorder in <see cref="Player"/>.
/// </summary>
public static class SkillSound
{
    public const string Folder = AudioManager.ClipFolder;

    /// <summary>Replaces the audio manager when set.</summary>
    public static Action<string, Vector3> Player { get; set; }

    public static void Play(string path, Vector3 position)
    {
        var player = Player;
        if (player != null)
        {
            player(path, position);
            return;
        }

        // A clip the content did not register is made by the audio manager's synthesiser.
        AudioManager.Instance.PlayAClip(AudioManager.GetOrMakeClip(path), position);
    }
}
