namespace ZelvoSkillSysytem;

/// <summary>
/// Where skill sounds go: a clip path under "Audios/" and a world position. The game's audio manager plugs itself in
/// here (<c>AudioManager.PlayAClip</c>); until one does, sounds are only logged.
/// </summary>
public static class SkillSound
{
    public const string Folder = "Audios/";

    /// <summary>Plays the clip at the path once at the position.</summary>
    public static Action<string, Vector3> Player { get; set; }

    public static void Play(string path, Vector3 position)
    {
        var player = Player;
        if (player == null)
        {
            Debug.Log("没有音频服务，未播放声音: " + path);
            return;
        }

        player(path, position);
    }
}
