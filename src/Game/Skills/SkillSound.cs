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

    // A timer plays its sound every tick: each value's clip path is joined once.
    private static readonly Dictionary<string, string> TextPaths = new();
    private static readonly Dictionary<long, string> NumberPaths = new();

    /// <summary>The clip path of <paramref name="value"/> in the sounds' folder, as <c>Folder + value</c> reads.</summary>
    public static string PathOf(SkillValue value)
    {
        if (value.Kind == SkillValue.ValueKind.Text)
        {
            var text = value.Text ?? string.Empty;
            if (!TextPaths.TryGetValue(text, out var path))
            {
                path = Folder + text;
                TextPaths[text] = path;
            }

            return path;
        }

        long key = value.Kind switch
        {
            SkillValue.ValueKind.Int => ((long)1 << 32) | (uint)value.IntValue,
            SkillValue.ValueKind.Float => ((long)2 << 32) | (uint)BitConverter.SingleToInt32Bits(value.FloatValue),
            SkillValue.ValueKind.Bool => ((long)3 << 32) | (value.BoolValue ? 1u : 0u),
            _ => 0L,
        };
        if (!NumberPaths.TryGetValue(key, out var numbered))
        {
            numbered = Folder + value;
            NumberPaths[key] = numbered;
        }

        return numbered;
    }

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
