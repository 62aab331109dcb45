using Game.Battlefield;
using Game.Towers;

namespace Game.Comforts;

/// <summary>
/// The figures of the battle being fought, for the tower panel and the end-of-battle report: damage and kills per
/// tower, kills per monster kind, coins earned and spent. One per battle (begun by the wave director), frozen when the
/// battle is won or lost. Recording allocates nothing once a tower and a kind have been seen.
/// </summary>
public sealed class BattleStats
{
    private readonly Dictionary<PlaceBaseCtrl, TowerRecord> live = new();
    private readonly List<TowerRecord> towers = new();
    private readonly SortedDictionary<int, int> killsByKind = new();

    static BattleStats()
    {
        EngineLoop.RegisterReset(() => Current = null);
    }

    /// <summary>The battle's figures, or null outside a battle.</summary>
    public static BattleStats Current { get; private set; }

    public bool Over { get; private set; }

    public bool Won { get; private set; }

    public int CoinsEarned { get; private set; }

    public int CoinsSpent { get; private set; }

    public int Kills { get; private set; }

    /// <summary>Kills by monster id, in id order.</summary>
    public IReadOnlyDictionary<int, int> KillsByKind => killsByKind;

    /// <summary>Every tower of the battle, placed first first (recycled and fallen ones too).</summary>
    public IReadOnlyList<TowerRecord> Towers => towers;

    /// <summary>The tower that dealt the most damage, or null when none dealt any.</summary>
    public TowerRecord Strongest
    {
        get
        {
            TowerRecord best = null;
            foreach (var t in towers)
            {
                if (t.Damage > 0f && (best == null || t.Damage > best.Damage))
                {
                    best = t;
                }
            }

            return best;
        }
    }

    /// <summary>Starts the figures of a new battle.</summary>
    public static BattleStats Begin() => Current = new BattleStats();

    /// <summary>The battle ended: nothing more is counted.</summary>
    public void End(bool won)
    {
        if (!Over)
        {
            Over = true;
            Won = won;
        }
    }

    /// <summary>A change of the player's coins during the battle.</summary>
    public void CoinsChanged(int delta)
    {
        if (Over)
        {
            return;
        }

        if (delta > 0)
        {
            CoinsEarned += delta;
        }
        else
        {
            CoinsSpent -= delta;
        }
    }

    /// <summary>A tower was placed: its figures start from nothing (a pooled tower used again is a new tower).</summary>
    public void Placed(PlaceBaseCtrl tower)
    {
        if (tower is TowerCtrl t)
        {
            var record = new TowerRecord(t.kindName, t.kindNameEn);
            live[tower] = record;
            towers.Add(record);
        }
    }

    /// <summary>The figures of a tower on the field (begun now for one placed some other way), or null for no tower.</summary>
    public TowerRecord RecordOf(PlaceBaseCtrl tower)
    {
        if (tower == null)
        {
            return null;
        }

        if (!live.TryGetValue(tower, out var record))
        {
            Placed(tower);
            live.TryGetValue(tower, out record);
        }

        return record;
    }

    /// <summary>A hit on a monster: <paramref name="dealt"/> health taken, <paramref name="killed"/> when it fell.</summary>
    public void Hit(Component source, float dealt, bool killed)
    {
        if (Over || source is not TowerCtrl tower || !(dealt > 0f))
        {
            return;
        }

        var record = RecordOf(tower);
        record.Damage += dealt;
        if (killed)
        {
            record.Kills++;
        }
    }

    /// <summary>A monster fell, by whatever hit it.</summary>
    public void Killed(int monsterId)
    {
        if (Over)
        {
            return;
        }

        Kills++;
        killsByKind[monsterId] = killsByKind.TryGetValue(monsterId, out var n) ? n + 1 : 1;
    }
}
