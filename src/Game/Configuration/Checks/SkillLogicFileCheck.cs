/*
 * Reads the logic files on disk into a map from id to path, then looks up the logic id of each
 * skill row in that map and the file's path in the manifest. The files must be read first, because
 * the id comes from inside the file and not from its name.
 */
using ZelvoSkillSysytem;

namespace Game.Configuration.Checks;

/// <summary>
/// Every logic a skill row names is a readable logic file of the content's logic folder that the manifest deploys;
/// files that cannot be read, and two files with one id, are reported too.
/// </summary>
public sealed class SkillLogicFileCheck : IContentCheck
{
    public const string LogicFolder = "ToPersistent/SkillLogicConfig";

    public string Name => "技能逻辑文件";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var byId = new Dictionary<int, string>();
        var folder = Path.Combine(content.Root, LogicFolder);
        // Without the folder the map stays empty, and each skill row with a parsed id is then
        // reported as having no logic file.
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder);
            // GetFiles promises no order; sorting makes it predictable which of two files with one
            // id is kept and which is reported.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileName(file);
                if (name.Contains(".meta", StringComparison.Ordinal) || !name.EndsWith(".bin", StringComparison.Ordinal))
                {
                    continue;
                }

                var relative = LogicFolder + "/" + name;
                SkillLogicBase logic;
                // One unreadable file becomes a problem and the loop moves on, so the remaining
                // files are still checked.
                try
                {
                    logic = SkillEditorManager.DederializerFromFile<SkillLogicBase>(file);
                }
                catch (Exception e)
                {
                    problems.Add(new ContentProblem(relative, 0, 0, "逻辑文件无法读取: " + e.Message));
                    continue;
                }

                // The first file keeps the id; a later one is reported with the path already
                // stored.
                if (!byId.TryAdd(logic.id, relative))
                {
                    problems.Add(new ContentProblem(relative, 0, 0, $"逻辑编号 {logic.id} 与 {byId[logic.id]} 重复"));
                }
            }
        }

        var listed = new HashSet<string>(content.Manifest, StringComparer.Ordinal);
        foreach (var sheet in content.Table(nameof(SkillVo)))
        {
            var col = sheet.Column("logic_id");
            if (col < 0)
            {
                continue;
            }

            foreach (var row in sheet.Rows)
            {
                if (!ContentSheet.TryInt(row.Cell(col), out var id))
                {
                    continue;
                }

                if (!byId.TryGetValue(id, out var file))
                {
                    problems.Add(sheet.Problem(row, col, $"逻辑编号 {id} 没有逻辑文件 ({LogicFolder}/{id}.bin)"));
                }
                else if (!listed.Contains(file.Substring("ToPersistent".Length)))
                {
                    // The prefix is cut to match manifest entries:
                    // "ToPersistent/SkillLogicConfig/510001.bin" is looked up as
                    // "/SkillLogicConfig/510001.bin".
                    problems.Add(sheet.Problem(row, col, $"逻辑文件 {file} 不在 {ContentSet.ManifestFile} 中, 不会被部署"));
                }
            }
        }
    }
}
