using Engine.Audio;

namespace Game.Core;

/// <summary>The game's sound effects, and playing one at a point in space.</summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    /// <summary>Silences <see cref="PlayAClip"/> while true.</summary>
    public static bool isMute;

    public AudioClip tapBtn;
    public AudioClip backBtn;
    public AudioClip uiCardChange;
    public AudioClip eventFail;
    public AudioClip eventStart;
    public AudioClip eventWin;
    public AudioClip eventLose;
    public AudioClip eventLvUp;
    public AudioClip buyItem;
    public AudioClip itemGoldChange;
    public AudioClip itemDiamond;
    public AudioClip tower_Attack_Dwon;
    public AudioClip tower_Attack_Up;
    public AudioClip tower_10_Boom;
    public AudioClip tower_Lvup;
    public AudioClip tower_Destroy;
    public AudioClip fireBall_Explosion;
    public AudioClip arrowLunch;
    public AudioClip countDownThree;
    public AudioClip attack;
    public AudioClip beAttack;
    public AudioClip death;

    /// <summary>The resource folder of sound clips.</summary>
    public const string ClipFolder = "Audios/";

    /// <summary>The kind of sound a clip name stands for; the content says (a plain blip until it does).</summary>
    public static Func<string, SoundKind> ClipKindForName { get; set; } = static _ => SoundKind.Blip;

    static AudioManager()
    {
        EngineLoop.RegisterReset(() => isMute = false);
    }

    /// <summary>Each clip field with the kind of sound made for it when the scene gives none.</summary>
    public static readonly (string Field, SoundKind Kind)[] ClipKinds =
    {
        (nameof(tapBtn), SoundKind.Click), (nameof(backBtn), SoundKind.Back), (nameof(uiCardChange), SoundKind.Swipe),
        (nameof(eventFail), SoundKind.Fail), (nameof(eventStart), SoundKind.Start), (nameof(eventWin), SoundKind.Win),
        (nameof(eventLose), SoundKind.Lose), (nameof(eventLvUp), SoundKind.LevelUp), (nameof(buyItem), SoundKind.Buy),
        (nameof(itemGoldChange), SoundKind.Coin), (nameof(itemDiamond), SoundKind.Gem),
        (nameof(tower_Attack_Dwon), SoundKind.PowerDown), (nameof(tower_Attack_Up), SoundKind.PowerUp),
        (nameof(tower_10_Boom), SoundKind.Explosion), (nameof(tower_Lvup), SoundKind.LevelUp),
        (nameof(tower_Destroy), SoundKind.Crumble), (nameof(fireBall_Explosion), SoundKind.Explosion),
        (nameof(arrowLunch), SoundKind.Launch), (nameof(countDownThree), SoundKind.Tick), (nameof(attack), SoundKind.Swing),
        (nameof(beAttack), SoundKind.Hit), (nameof(death), SoundKind.Death),
    };

    /// <summary>Plays <paramref name="clip"/> once at a world position on a temporary positional source, unless muted.</summary>
    public void PlayAClip(AudioClip clip, Vector3 pos)
    {
        if (isMute || clip == null)
        {
            return;
        }

        AudioSource.PlayClipAtPoint(clip, pos);
    }

    /// <summary>The clip registered at a resource path ("Audios/hit"), made by the synthesiser and registered when missing.</summary>
    public static AudioClip GetOrMakeClip(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var clip = Resources.TryLoad<AudioClip>(path);
        if (clip != null)
        {
            return clip;
        }

        clip = SoundRecipes.Make(path, ClipKindForName(path));
        Resources.RegisterAsset(path, clip);
        return clip;
    }

    /// <summary>Makes and registers a clip for each path that has none yet (the sound names the content uses).</summary>
    public static void RegisterClips(IEnumerable<string> paths)
    {
        foreach (var p in paths)
        {
            GetOrMakeClip(p);
        }
    }

    /// <summary>Makes and registers the clip of every clip field under "Audios/&lt;field&gt;" that has none yet (at start-up).</summary>
    public static void RegisterFieldClips()
    {
        foreach (var (field, kind) in ClipKinds)
        {
            var path = ClipFolder + field;
            if (Resources.TryLoad<AudioClip>(path) == null)
            {
                Resources.RegisterAsset(path, SoundRecipes.Make(path, kind));
            }
        }
    }

    public override void Init()
    {
        base.Init();
        FillMissingClips();
    }

    /// <summary>Gives every clip field the scene left empty the clip at "Audios/&lt;field&gt;", made when missing.</summary>
    public void FillMissingClips()
    {
        foreach (var (field, kind) in ClipKinds)
        {
            var info = typeof(AudioManager).GetField(field)!;
            if (info.GetValue(this) != null)
            {
                continue;
            }

            var path = ClipFolder + field;
            var clip = Resources.TryLoad<AudioClip>(path);
            if (clip == null)
            {
                clip = SoundRecipes.Make(path, kind);
                Resources.RegisterAsset(path, clip);
            }

            info.SetValue(this, clip);
        }
    }
}
