namespace Game.Configuration.Checks;

/// <summary>A resource path a table cell names (a template, an effect, a sound under "Audios/"), with its place.</summary>
public sealed class ResourceReference
{
    public ResourceReference(string path, ContentSheet sheet, ContentRow row, int column)
    {
        Path = path;
        Sheet = sheet;
        Row = row;
        Column = column;
    }

    /// <summary>The resource path as the game loads it ("Monsters/Goblin", "Audios/Hit_Arrow").</summary>
    public string Path { get; }

    public ContentSheet Sheet { get; }

    public ContentRow Row { get; }

    public int Column { get; }

    /// <summary>Every resource path the tables name. Later checks test them against the registered templates and sounds.</summary>
    public static List<ResourceReference> All(ContentSet content)
    {
        var list = new List<ResourceReference>();
        Add(content, list, nameof(MonsterVo), "resPath", string.Empty);
        Add(content, list, nameof(PlayerSkillVo), "pathname", string.Empty);
        Add(content, list, nameof(MapVo), "resPath", string.Empty);
        Add(content, list, nameof(MapVo), "SceneName", string.Empty);
        Add(content, list, nameof(IntroduceVo), "display", string.Empty);
        // By the content's convention every skill logic reads its projectile in arg5, its hit effect in arg6 and
        // its sound (played from "Audios/") in arg7.
        Add(content, list, nameof(SkillVo), "arg5", string.Empty);
        Add(content, list, nameof(SkillVo), "arg6", string.Empty);
        Add(content, list, nameof(SkillVo), "arg7", Core.AudioManager.ClipFolder);
        return list;
    }

    private static void Add(ContentSet content, List<ResourceReference> list, string table, string column, string prefix)
    {
        foreach (var sheet in content.Table(table))
        {
            var col = sheet.Column(column);
            if (col < 0)
            {
                continue;
            }

            foreach (var row in sheet.Rows)
            {
                var cell = row.Cell(col);
                if (!string.IsNullOrEmpty(cell))
                {
                    list.Add(new ResourceReference(prefix + cell, sheet, row, col));
                }
            }
        }
    }
}
