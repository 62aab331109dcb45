using Engine.Audio;
using Game.Core;

namespace Game.Content.Audio;

/// <summary>
/// The kind of sound each of the game's clip names stands for, guessed from the words in it ("Audios/tower_10_Boom"
/// is an explosion, "Audios/Hit_Arrow" a hit), so a name in a table or logic file sounds like what it says.
/// </summary>
public static class ClipNames
{
    private static readonly (string Word, SoundKind Kind)[] Words =
    {
        ("boom", SoundKind.Explosion), ("explo", SoundKind.Explosion), ("bomb", SoundKind.Explosion), ("keg", SoundKind.Explosion),
        ("hit", SoundKind.Hit), ("beattack", SoundKind.Hit), ("hurt", SoundKind.Hit), ("rock", SoundKind.Crumble),
        ("spawn", SoundKind.PowerUp), ("cast", SoundKind.PowerUp),
        ("fire", SoundKind.Launch), ("lunch", SoundKind.Launch), ("launch", SoundKind.Launch), ("arrow", SoundKind.Launch),
        ("shoot", SoundKind.Launch), ("bullet", SoundKind.Launch), ("magic", SoundKind.PowerUp), ("ice", SoundKind.PowerDown),
        ("attack", SoundKind.Swing),
        ("death", SoundKind.Death), ("die", SoundKind.Death), ("dead", SoundKind.Death), ("destroy", SoundKind.Crumble),
        ("gold", SoundKind.Coin), ("coin", SoundKind.Coin), ("diamond", SoundKind.Gem), ("buy", SoundKind.Buy),
        ("lvup", SoundKind.LevelUp), ("levelup", SoundKind.LevelUp), ("upgrade", SoundKind.LevelUp), ("win", SoundKind.Win),
        ("lose", SoundKind.Lose), ("fail", SoundKind.Fail), ("start", SoundKind.Start), ("count", SoundKind.Tick),
        ("back", SoundKind.Back), ("card", SoundKind.Swipe), ("change", SoundKind.Swipe), ("tap", SoundKind.Click),
        ("btn", SoundKind.Click), ("click", SoundKind.Click), ("dwon", SoundKind.PowerDown), ("down", SoundKind.PowerDown),
        ("up", SoundKind.PowerUp),
    };

    /// <summary>Lets the audio manager make the clips of these names when the content asks for one.</summary>
    public static void Register() => AudioManager.ClipKindForName = KindForName;

    /// <summary>The kind a name suggests, the first word found winning, else a plain blip.</summary>
    public static SoundKind KindForName(string name)
    {
        var n = (name ?? string.Empty).ToLowerInvariant().Replace("_", string.Empty, StringComparison.Ordinal);
        var slash = n.LastIndexOf('/');
        if (slash >= 0)
        {
            n = n[(slash + 1)..];
        }

        foreach (var (word, kind) in Words)
        {
            if (n.Contains(word, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return SoundKind.Blip;
    }
}
