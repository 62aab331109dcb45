/*
 * Walks the sheets in order, remembering per table where each id was first met, and adds a problem
 * to the caller's list for a later row with the same id. It carries on after a find, so one run
 * can report several.
 */
namespace Game.Configuration.Checks;

/// <summary>Ids are unique within a table, across all its sheets: a second row of an id stops the loading.</summary>
public sealed class UniqueIdCheck : IContentCheck
{
    public string Name => "编号唯一";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var seen = new Dictionary<string, Dictionary<int, string>>(StringComparer.Ordinal);
        foreach (var sheet in content.Sheets)
        {
            var col = sheet.Column("id");
            if (col < 0)
            {
                continue;
            }

            // Sheets of one table share this dictionary, so the same id in two different tables is
            // no clash.
            if (!seen.TryGetValue(sheet.Table, out var ids))
            {
                ids = new Dictionary<int, string>();
                seen[sheet.Table] = ids;
            }

            foreach (var row in sheet.Rows)
            {
                // An id cell that does not parse as an integer is passed over without a problem.
                if (!ContentSheet.TryInt(row.Cell(col), out var id))
                {
                    continue;
                }

                var here = $"{sheet.File} 第{row.Line}行";
                if (ids.TryGetValue(id, out var first))
                {
                    problems.Add(sheet.Problem(row, col, $"编号 {id} 重复, 第一次出现在 {first}"));
                }
                else
                {
                    ids[id] = here;
                }
            }
        }
    }
}
