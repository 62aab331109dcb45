using Game.Battlefield;
using Game.Monsters;
using Game.PlayerSkills;

namespace BalanceLab;

/// <summary>Adds up the hits monsters take, by what dealt them: a tower kind, a player skill, a keg, a falling rock.</summary>
public sealed class HitTally
{
    public const string Unknown = "Other";

    public SortedDictionary<string, SourceFigures> Sources { get; } = new(StringComparer.Ordinal);

    public int Kills { get; private set; }

    public void OnHurt(MonsterCtrl monster, float damage, Component source, bool killed)
    {
        var name = NameOf(source);
        if (!Sources.TryGetValue(name, out var figures))
        {
            Sources[name] = figures = new SourceFigures();
        }

        figures.Damage += damage;
        if (killed)
        {
            figures.Kills++;
            Kills++;
        }
    }

    /// <summary>A source's name: the last part of its template's path ("Towers/Arrow_Tower" is "Arrow_Tower").</summary>
    public static string NameOf(Component source) => source switch
    {
        null => Unknown,
        SkillCtrl shot => Last(shot.Skill?.pathname),
        CollapseCtrl => "Mountain",
        Powder_keg_control => "Powder_Keg",
        _ => Last(PooledRoot(source).Name),
    };

    // A pooled object is named after its template's path at its root; parts below are named for themselves.
    private static GameObject PooledRoot(Component c)
    {
        var go = c.GameObject;
        while (go.Transform.Parent != null && !go.Name.Contains('/', StringComparison.Ordinal))
        {
            go = go.Transform.Parent.GameObject;
        }

        return go.Name.Contains('/', StringComparison.Ordinal) ? go : c.GameObject;
    }

    private static string Last(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Unknown;
        }

        var i = path.LastIndexOf('/');
        return i >= 0 ? path[(i + 1)..] : path;
    }
}
