/*
 * Checks the manifest in both directions: first each entry against the disk, then each table sheet
 * and the terms file against the entries collected on the way. The first loop must finish before
 * the second question is asked, because it fills the set of listed paths.
 */
namespace Game.Configuration.Checks;

/// <summary>The manifest names files that exist, and every table and the terms table are in it (else never deployed).</summary>
public sealed class ManifestCheck : IContentCheck
{
    public string Name => "清单";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < content.Manifest.Count; i++)
        {
            var line = content.Manifest[i];
            // A malformed line never enters listed, so a table named only by such a line is also
            // reported as not deployed.
            if (line.Length == 0 || line[0] != '/')
            {
                problems.Add(new ContentProblem(ContentSet.ManifestFile, i + 1, 1, $"每行须以 \"/\" 开头: \"{line}\""));
                continue;
            }

            if (!listed.Add(line))
            {
                problems.Add(new ContentProblem(ContentSet.ManifestFile, i + 1, 1, $"重复的条目: {line}"));
            }

            if (line.Contains("..", StringComparison.Ordinal) || !File.Exists(Path.Combine(content.Root, "ToPersistent" + line)))
            {
                problems.Add(new ContentProblem(ContentSet.ManifestFile, i + 1, 1, $"文件不存在: ToPersistent{line}"));
            }
        }

        foreach (var loose in content.LooseFiles)
        {
            problems.Add(new ContentProblem(loose, 0, 0, "表格直接放在 AllDataConfig 下不会被转换, 请放进分组文件夹"));
        }

        var needed = new List<string>();
        foreach (var sheet in content.Sheets)
        {
            needed.Add(sheet.File);
        }

        needed.Add(content.TermsFile);
        foreach (var file in needed)
        {
            // Turns a content path into the manifest's form: "ToPersistent/A/B.txt" becomes
            // "/A/B.txt". Files in needed must therefore start with "ToPersistent".
            var line = file.Substring("ToPersistent".Length);
            if (!listed.Contains(line))
            {
                problems.Add(new ContentProblem(file, 0, 0, $"不在 {ContentSet.ManifestFile} 中, 不会被部署"));
            }
        }
    }
}
