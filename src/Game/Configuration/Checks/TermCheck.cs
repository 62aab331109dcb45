/*
 * Looks up localization keys from table cells in the terms table. Run handles two kinds of column,
 * cells that hold one key and cells that hold a list of keys, and passes each key to CheckTerm,
 * which does the lookup and reports at the table cell. A new column with keys is covered by adding
 * it to TermColumns or TermListColumns.
 */
namespace Game.Configuration.Checks;

/// <summary>Every localization key a table names has a Chinese and an English text in the terms table.</summary>
public sealed class TermCheck : IContentCheck
{
    /// <summary>The columns whose cells are terms.</summary>
    public static readonly (string Table, string Column)[] TermColumns =
    {
        (nameof(AdVo), "strContent"),
        (nameof(IntroduceVo), "name"),
        (nameof(IntroduceVo), "explain"),
        (nameof(IntroduceVo), "easterEgg"),
        (nameof(StoreItemVo), "name"),
        (nameof(StoreItemVo), "descript"),
        (nameof(PlayerSkillVo), "name"),
    };

    /// <summary>List columns whose every piece is a term (the loading tips).</summary>
    public static readonly (string Table, string Column)[] TermListColumns =
    {
        (nameof(ClutterData), "tips"),
    };

    /// <summary>
    /// These must equal the keys of a term's Texts; each entry added here becomes required for
    /// every term the tables use.
    /// </summary>
    public static readonly string[] Languages = { "Chinese", "English" };

    public string Name => "多语言";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var (table, column) in TermColumns)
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
                    // The whole cell is the key, so an empty cell in one of these columns is
                    // itself a problem.
                    CheckTerm(content, sheet, row, col, row.Cell(col), problems);
                }
            }
        }

        foreach (var (table, column) in TermListColumns)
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
                    // Pieces leaves empty parts out: "a||b" gives two lookups, and an empty cell
                    // gives none, so it is not reported here.
                    foreach (var piece in ContentSheet.Pieces(row.Cell(col)))
                    {
                        CheckTerm(content, sheet, row, col, piece, problems);
                    }
                }
            }
        }
    }

    private static void CheckTerm(ContentSet content, ContentSheet sheet, ContentRow row, int col, string key, List<ContentProblem> problems)
    {
        // Returning after an empty or unknown key limits that key to one problem; the language
        // test below needs the term that was found.
        if (string.IsNullOrEmpty(key))
        {
            problems.Add(sheet.Problem(row, col, "词条为空"));
            return;
        }

        if (!content.Terms.TryGetValue(key, out var term))
        {
            problems.Add(sheet.Problem(row, col, $"词条 {key} 不在 {content.TermsFile} 中"));
            return;
        }

        foreach (var language in Languages)
        {
            // Only the presence of the language is tested, not its text. A term lacking both
            // languages adds two problems for each cell that uses it.
            if (!term.Texts.ContainsKey(language))
            {
                // Placed at the cell using the key, while the message carries the term's own line,
                // where the text has to be added.
                problems.Add(sheet.Problem(row, col, $"词条 {key} 缺少 {language} 文本 ({content.TermsFile} 第{term.Line}行)"));
            }
        }
    }
}
