namespace Game.Configuration.Checks;

/// <summary>
/// Wave rows that the wave director can spawn: share lists as long as their id lists, no id twice in a row, a row
/// for wave 1 of every map, and in every wave at least one id whose planned count is 1 or more (otherwise the spawn
/// loop redraws for ever).
/// </summary>
public sealed class WaveCheck : IContentCheck
{
    public string Name => "波次";

    /// <summary>Monsters in a wave, as the wave director counts them.</summary>
    public static int CurLevelSumMonster(int wave) => Math.Min(2 * wave + 18, 40);

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var maxWaves = new Dictionary<int, int>();
        foreach (var sheet in content.Table(nameof(MapVo)))
        {
            int idCol = sheet.Column("id"), waveCol = sheet.Column("maxWave");
            foreach (var row in sheet.Rows)
            {
                if (ContentSheet.TryInt(row.Cell(idCol), out var id) && ContentSheet.TryInt(row.Cell(waveCol), out var waves))
                {
                    maxWaves[id] = waves;
                    if (waves < 1)
                    {
                        problems.Add(sheet.Problem(row, waveCol, "地图至少要有 1 波"));
                    }
                }
            }
        }

        // The rows of each map in table order, as the profile gathers them when the map is chosen.
        var byMap = new Dictionary<int, List<(ContentSheet Sheet, ContentRow Row, int Level, List<int> Ids, List<float> Shares)>>();
        foreach (var sheet in content.Table(nameof(LevelVo)))
        {
            int mapCol = sheet.Column("map_id"), levelCol = sheet.Column("level"), idsCol = sheet.Column("monsters"), sharesCol = sheet.Column("percents");
            foreach (var row in sheet.Rows)
            {
                var ids = ContentSheet.Ints(row.Cell(idsCol));
                var shares = ContentSheet.Floats(row.Cell(sharesCol));
                if (ids.Count != shares.Count)
                {
                    problems.Add(sheet.Problem(row, sharesCol, $"比例有 {shares.Count} 项, 怪物有 {ids.Count} 项: 这一波不会刷怪 (怪物种类和比例不一样)"));
                }

                if (ids.Count == 0)
                {
                    problems.Add(sheet.Problem(row, idsCol, "没有怪物"));
                }

                var distinct = new HashSet<int>();
                foreach (var id in ids)
                {
                    if (!distinct.Add(id))
                    {
                        problems.Add(sheet.Problem(row, idsCol, $"怪物 {id} 出现两次: 这一波不会刷怪"));
                    }
                }

                if (!ContentSheet.TryInt(row.Cell(mapCol), out var map) || !ContentSheet.TryInt(row.Cell(levelCol), out var level))
                {
                    continue;
                }

                if (!byMap.TryGetValue(map, out var list))
                {
                    list = new();
                    byMap[map] = list;
                }

                list.Add((sheet, row, level, ids, shares));
            }
        }

        foreach (var (map, maxWave) in maxWaves)
        {
            byMap.TryGetValue(map, out var rows);
            rows ??= new();
            // Waves go on past the map's count when the last one runs out of time; rows for those waves count too.
            var last = maxWave;
            foreach (var r in rows)
            {
                last = Math.Max(last, r.Level);
            }

            (ContentSheet Sheet, ContentRow Row, int Level, List<int> Ids, List<float> Shares)? inForce = null;
            for (var wave = 1; wave <= last; wave++)
            {
                foreach (var r in rows)
                {
                    if (r.Level == wave)
                    {
                        inForce = r;
                    }
                }

                if (inForce == null)
                {
                    problems.Add(new ContentProblem(FirstFile(content), 0, 0, $"地图 {map} 没有第 1 波的行: 这张地图刷不出怪"));
                    break;
                }

                var w = inForce.Value;
                if (w.Ids.Count != w.Shares.Count)
                {
                    continue;
                }

                var sum = CurLevelSumMonster(wave);
                var any = false;
                for (var i = 0; i < w.Shares.Count; i++)
                {
                    if ((int)(w.Shares[i] * sum) >= 1)
                    {
                        any = true;
                    }
                }

                if (!any)
                {
                    problems.Add(w.Sheet.Problem(w.Row, w.Sheet.Column("percents"),
                        $"地图 {map} 第 {wave} 波有 {sum} 只怪, 没有一项比例达到 1/{sum}: 刷怪会无限循环"));
                }
            }
        }
    }

    private static string FirstFile(ContentSet content)
    {
        foreach (var sheet in content.Table(nameof(LevelVo)))
        {
            return sheet.File;
        }

        return ContentSet.TablesFolder + "/" + nameof(LevelVo);
    }
}
