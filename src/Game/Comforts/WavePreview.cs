using Game.Monsters;

namespace Game.Comforts;

/// <summary>
/// What a coming wave brings: each kind that may spawn in it, and how many of the wave's monsters to expect of it.
/// The director draws every kind of the wave's row that has a share equally often, so the counts are the wave's size
/// shared evenly (the first kinds take what does not divide).
/// </summary>
public static class WavePreview
{
    /// <summary>Fills <paramref name="kinds"/> (cleared first) with (monster id, count) of wave <paramref name="wave"/>.</summary>
    public static void Of(MonsterMaker maker, int wave, List<(int Id, int Count)> kinds)
    {
        kinds.Clear();
        var row = maker != null ? maker.GetUpgradeLevel(wave) : null;
        if (row?.monsters == null || row.percents == null || row.monsters.Count != row.percents.Count)
        {
            return;
        }

        var size = MonsterMaker.WaveSize(wave);
        for (var i = 0; i < row.monsters.Count; i++)
        {
            var id = row.monsters[i];
            if ((int)(row.percents[i] * size) > 0 && !Listed(kinds, id))
            {
                kinds.Add((id, 0));
            }
        }

        if (kinds.Count == 0)
        {
            return;
        }

        var each = size / kinds.Count;
        var rest = size % kinds.Count;
        for (var i = 0; i < kinds.Count; i++)
        {
            kinds[i] = (kinds[i].Id, each + (i < rest ? 1 : 0));
        }
    }

    private static bool Listed(List<(int Id, int Count)> kinds, int id)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
