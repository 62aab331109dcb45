/*
 * Runs three separate passes over the map, ClutterData and advertisement tables, each adding its
 * own problems. The advertisement pass collects the trigger values it meets while checking rows,
 * and a closing loop uses that set to find triggers nobody offers. Positions fall back to the
 * tables folder when there is no sheet to point at.
 */
using Game.Core;

namespace Game.Configuration.Checks;

/// <summary>
/// Values the game reads as settings: the first map is owned (it can never be bought), the loading tips exist with an
/// interval, and advertisement offers name real triggers and rewards with a chance between 0 and 1.
/// </summary>
public sealed class SettingsCheck : IContentCheck
{
    public string Name => "设置";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var sheet in content.Table(nameof(MapVo)))
        {
            var col = sheet.Column("isHave");
            // Only row 0 of the first MapVo sheet is tested, since the loop breaks after one pass.
            // A cell that does not parse as a bool counts as not owned, and a sheet without rows
            // adds no problem.
            if (sheet.Rows.Count > 0 && !(bool.TryParse(sheet.Rows[0].Cell(col), out var owned) && owned))
            {
                problems.Add(sheet.Problem(sheet.Rows[0], col, "第一张地图必须初始拥有 (它无法用钻石购买)"));
            }

            break;
        }

        var clutter = 0;
        foreach (var sheet in content.Table(nameof(ClutterData)))
        {
            // Counted before the row test, so an empty table is reported for its missing row and
            // not also as a missing table.
            clutter++;
            if (sheet.Rows.Count == 0)
            {
                problems.Add(new ContentProblem(sheet.File, 0, 0, "ClutterData 至少要有一行"));
                continue;
            }

            var row = sheet.Rows[0];
            int tipsCol = sheet.Column("tips"), intervalCol = sheet.Column("carouselInterval");
            // Pieces drops empty parts, so a cell holding just "|" counts as having no tips.
            if (ContentSheet.Pieces(row.Cell(tipsCol)).Count == 0)
            {
                problems.Add(sheet.Problem(row, tipsCol, "没有加载提示"));
            }

            if (!ContentSheet.TryFloat(row.Cell(intervalCol), out var interval) || interval <= 0)
            {
                problems.Add(sheet.Problem(row, intervalCol, "提示切换间隔必须大于 0"));
            }
        }

        if (clutter == 0)
        {
            problems.Add(new ContentProblem(ContentSet.TablesFolder, 0, 0, "缺少 ClutterData 表"));
        }

        var offered = new HashSet<int>();
        string adFile = null;
        foreach (var sheet in content.Table(nameof(AdVo)))
        {
            // Remembers the first sheet, so that triggers without an offer can be reported against
            // a real file.
            adFile ??= sheet.File;
            int triggerCol = sheet.Column("triggerEvent"), rangeCol = sheet.Column("triggerRange"), handlerCol = sheet.Column("handlerEvent");
            foreach (var row in sheet.Rows)
            {
                // Only parsed values count as offers. A failed parse leaves t at 0, and adding
                // that would make trigger 0 look offered.
                if (ContentSheet.TryInt(row.Cell(triggerCol), out var t))
                {
                    offered.Add(t);
                }

                if (t < (int)TriggerEvent.StartFight || t > (int)TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough)
                {
                    problems.Add(sheet.Problem(row, triggerCol, $"{t} 不是广告触发 (0-4)"));
                }

                // Tests against the enum's defined members and not a numeric span, so the rule
                // follows HandlerEvent when members are added.
                if (ContentSheet.TryInt(row.Cell(handlerCol), out var h) && !Enum.IsDefined(typeof(HandlerEvent), h))
                {
                    problems.Add(sheet.Problem(row, handlerCol, $"{h} 不是奖励类型 (0-4)"));
                }

                // Both ends are allowed: 0 and 1 pass, 1.2 is reported.
                if (ContentSheet.TryFloat(row.Cell(rangeCol), out var r) && (r < 0 || r > 1))
                {
                    problems.Add(sheet.Problem(row, rangeCol, "触发几率应在 0 到 1 之间"));
                }
            }
        }

        // The advertisement manager logs an error each time a situation without an offer arises.
        for (var t = TriggerEvent.StartFight; t <= TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough; t++)
        {
            // With no advertisement rows the set is empty, and each trigger in the span gets its
            // own problem.
            if (!offered.Contains((int)t))
            {
                problems.Add(new ContentProblem(adFile ?? ContentSet.TablesFolder + "/" + nameof(AdVo), 0, 0, $"没有 {t} ({(int)t}) 的广告"));
            }
        }
    }
}
