/*
 * Compares each sheet's header with the record class behind the table, using reflection, and
 * reports duplicate names, names without a field and column types the field cannot take. Run picks
 * the record from Records by table name, then walks the columns; Expected turns a field's type
 * into the accepted type names. Cell values are not looked at here, only the names and types of
 * the header.
 */
using System.Reflection;

namespace Game.Configuration.Checks;

/// <summary>
/// Every converted column is a field of the table's record with a matching type: an unknown name would be dropped
/// silently (a misspelt "checkRadius" leaves 0), and a number or list of the wrong kind stops the loading.
/// </summary>
public sealed class FieldTypeCheck : IContentCheck
{
    /// <summary>
    /// Keys are the class names, matched case-sensitively against ContentSheet.Table. A table
    /// without an entry here is skipped by Run, so its columns go unchecked.
    /// </summary>
    private static readonly Dictionary<string, Type> Records = new(StringComparer.Ordinal)
    {
        [nameof(SkillVo)] = typeof(SkillVo),
        [nameof(MonsterVo)] = typeof(MonsterVo),
        [nameof(TowerVo)] = typeof(TowerVo),
        [nameof(ClutterData)] = typeof(ClutterData),
        [nameof(StoreItemVo)] = typeof(StoreItemVo),
        [nameof(StoreVo)] = typeof(StoreVo),
        [nameof(IntroduceVo)] = typeof(IntroduceVo),
        [nameof(LevelVo)] = typeof(LevelVo),
        [nameof(PlayerSkillVo)] = typeof(PlayerSkillVo),
        [nameof(DiamondVo)] = typeof(DiamondVo),
        [nameof(MapVo)] = typeof(MapVo),
        [nameof(AdVo)] = typeof(AdVo),
    };

    public string Name => "字段类型";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var sheet in content.Sheets)
        {
            if (!Records.TryGetValue(sheet.Table, out var record))
            {
                continue; // the cell type check reports unknown tables
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Stopping at the shorter array keeps both Names[j] and Types[j] in bounds when the
            // two header rows differ in length.
            for (var j = 0; j < sheet.Names.Length && j < sheet.Types.Length; j++)
            {
                var name = sheet.Names[j];
                // Skipped before the name enters seen, so several "#" columns are not reported as
                // duplicates.
                if (name == "#")
                {
                    continue;
                }

                if (!seen.Add(name))
                {
                    problems.Add(sheet.Problem(j, $"字段 {name} 出现两次"));
                }

                // Finds public instance fields only, by exact case: a property or a private field
                // counts as missing.
                var field = record.GetField(name, BindingFlags.Public | BindingFlags.Instance);
                if (field == null)
                {
                    problems.Add(sheet.Problem(j, $"{record.Name} 没有字段 {name}, 这一列不会被读取"));
                    continue;
                }

                var expected = Expected(field.FieldType);
                if (expected != null && Array.IndexOf(expected, sheet.Types[j]) < 0)
                {
                    problems.Add(new ContentProblem(sheet.File, 2, j + 1, $"{name}: 类型应为 {string.Join(" 或 ", expected)}, 现在是 \"{sheet.Types[j]}\""));
                }
            }
        }
    }

    /// <summary>The column types that convert into a field of this type.</summary>
    private static string[] Expected(Type type)
    {
        if (type == typeof(int))
        {
            return new[] { "int" };
        }

        // Whole numbers widen, so "int" is accepted here, whereas a "float" column on an int field
        // is reported.
        if (type == typeof(float) || type == typeof(double))
        {
            return new[] { "float", "double", "int" };
        }

        if (type == typeof(bool))
        {
            return new[] { "bool" };
        }

        if (type == typeof(List<int>))
        {
            return new[] { "List<int>", "array<int>" };
        }

        if (type == typeof(List<float>))
        {
            return new[] { "List<float>", "array<float>" };
        }

        if (type == typeof(List<string>))
        {
            return new[] { "List<string>", "array<string>" };
        }

        // Null means the field's type has no rule, and Run then accepts whatever column type is
        // written.
        return type == typeof(string) ? new[] { "string" } : null;
    }
}
