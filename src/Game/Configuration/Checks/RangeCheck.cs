/*
 * Applies the rows of Ranges to the matching tables: Run finds the sheets of each table, looks up
 * the column and tests every cell that parses as a finite number. Adding a limit means adding a
 * tuple to Ranges; the loop needs no change as long as the column holds single numbers.
 */
using System.Globalization;

namespace Game.Configuration.Checks;

/// <summary>Numbers that only make sense in a range: bar fills in 0..1, positive health and speeds, no negative prices.</summary>
public sealed class RangeCheck : IContentCheck
{
    /// <summary>(table, column, lowest, highest, whether the lowest is allowed).</summary>
    public static readonly (string Table, string Column, float Min, float Max, bool MinIncluded)[] Ranges =
    {
        (nameof(IntroduceVo), "livePower", 0f, 1f, true),
        (nameof(IntroduceVo), "hurtPower", 0f, 1f, true),
        (nameof(MonsterVo), "hp", 0f, float.MaxValue, false),
        (nameof(MonsterVo), "speed", 0f, float.MaxValue, false),
        (nameof(MonsterVo), "checkRadius", 0f, float.MaxValue, false),
        (nameof(MonsterVo), "addCoin", 0f, float.MaxValue, true),
        (nameof(TowerVo), "hp", 0f, float.MaxValue, false),
        (nameof(TowerVo), "cost", 0f, float.MaxValue, true),
        (nameof(PlayerSkillVo), "coolTime", 0f, float.MaxValue, true),
        (nameof(MapVo), "costDiamond", 0f, float.MaxValue, true),
        (nameof(StoreItemVo), "cost", 0f, float.MaxValue, true),
    };

    public string Name => "数值范围";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var (table, column, min, max, minIncluded) in Ranges)
        {
            foreach (var sheet in content.Table(table))
            {
                var col = sheet.Column(column);
                // A sheet without the column is passed over without a problem, as there is no cell
                // to test.
                if (col < 0)
                {
                    continue;
                }

                foreach (var row in sheet.Rows)
                {
                    if (!ContentSheet.TryFloat(row.Cell(col), out var v))
                    {
                        continue; // the cell type check reports it
                    }

                    // The upper bound is always allowed; the lower one depends on the flag. With
                    // min 0, a monster's "hp" of 0 is reported, while an "addCoin" of 0 passes and
                    // -1 fails.
                    if (v > max || v < min || (!minIncluded && v == min))
                    {
                        // float.MaxValue as max marks a range with no upper limit, so the message
                        // then names the lower bound alone instead of printing a huge number.
                        var range = max == float.MaxValue
                            ? (minIncluded ? "不能小于 " : "必须大于 ") + min.ToString(CultureInfo.InvariantCulture)
                            : $"应在 {min.ToString(CultureInfo.InvariantCulture)} 到 {max.ToString(CultureInfo.InvariantCulture)} 之间";
                        problems.Add(sheet.Problem(row, col, $"{row.Cell(col)} {range}"));
                    }
                }
            }
        }
    }
}
