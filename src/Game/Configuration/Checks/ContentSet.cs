using System.Text;

namespace Game.Configuration.Checks;

/// <summary>
/// The content folder as the checks see it: the manifest, every table file under "ToPersistent/AllDataConfig" and
/// the terms table. Files that cannot be read are problems of their own (<see cref="LoadProblems"/>).
/// </summary>
public sealed class ContentSet
{
    public const string ManifestFile = "files.txt";
    public const string TablesFolder = "ToPersistent/AllDataConfig";

    private ContentSet(string root)
    {
        Root = root;
    }

    /// <summary>The content folder (the one holding "files.txt" and "ToPersistent").</summary>
    public string Root { get; }

    /// <summary>Lines of the manifest, in order.</summary>
    public List<string> Manifest { get; } = new();

    /// <summary>Every table file, in the order the converter takes them.</summary>
    public List<ContentSheet> Sheets { get; } = new();

    /// <summary>Table files lying directly in the tables folder (the converter skips them).</summary>
    public List<string> LooseFiles { get; } = new();

    /// <summary>Terms by name: the line they are on and their texts by language.</summary>
    public Dictionary<string, (int Line, Dictionary<string, string> Texts)> Terms { get; } = new(StringComparer.Ordinal);

    /// <summary>The terms table, relative to the content folder (deployed to the same place under the data folder).</summary>
    public string TermsFile => ArConfigManager.TermsFile;

    public List<ContentProblem> LoadProblems { get; } = new();

    public static ContentSet Load(string root)
    {
        var set = new ContentSet(Path.GetFullPath(root));
        set.ReadManifest();
        set.ReadTables();
        set.ReadTerms();
        return set;
    }

    /// <summary>The sheets of one table (a table may be split over several groups).</summary>
    public IEnumerable<ContentSheet> Table(string name)
    {
        foreach (var sheet in Sheets)
        {
            if (sheet.Table == name)
            {
                yield return sheet;
            }
        }
    }

    /// <summary>The ids of a table's rows, from every sheet of it.</summary>
    public HashSet<int> Ids(string table)
    {
        var ids = new HashSet<int>();
        foreach (var sheet in Table(table))
        {
            var col = sheet.Column("id");
            foreach (var row in sheet.Rows)
            {
                if (ContentSheet.TryInt(row.Cell(col), out var id))
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }

    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    private void ReadManifest()
    {
        var path = Path.Combine(Root, ManifestFile);
        if (!File.Exists(path))
        {
            LoadProblems.Add(new ContentProblem(ManifestFile, 0, 0, "部署清单不存在"));
            return;
        }

        Manifest.AddRange(File.ReadAllLines(path));
    }

    private void ReadTables()
    {
        var folder = Path.Combine(Root, TablesFolder);
        if (!Directory.Exists(folder))
        {
            LoadProblems.Add(new ContentProblem(TablesFolder, 0, 0, "表格文件夹不存在"));
            return;
        }

        foreach (var loose in Directory.GetFiles(folder))
        {
            LooseFiles.Add(Relative(loose));
        }

        var groups = Directory.GetDirectories(folder);
        Array.Sort(groups, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            var files = Directory.GetFiles(group, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                if (string.Equals(Path.GetExtension(file), ".meta", StringComparison.Ordinal))
                {
                    continue;
                }

                try
                {
                    ReadSheet(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LoadProblems.Add(new ContentProblem(Relative(file), 0, 0, "无法读取: " + e.Message));
                }
            }
        }
    }

    private void ReadSheet(string file)
    {
        var relative = Relative(file);
        var lines = new List<string>();
        using (var reader = new StreamReader(file, SpreadsheetConverter.Gb2312, detectEncodingFromByteOrderMarks: true))
        {
            string line;
            while ((line = reader.ReadLine()) != null)
            {
                lines.Add(line);
            }
        }

        if (lines.Count < 3)
        {
            LoadProblems.Add(new ContentProblem(relative, 0, 0, "表头不完整: 需要字段名、类型和说明三行"));
            return;
        }

        var rows = new List<ContentRow>();
        for (var i = 3; i < lines.Count; i++)
        {
            if (lines[i].Length > 0)
            {
                rows.Add(new ContentRow(i + 1, lines[i].Split(',')));
            }
        }

        Sheets.Add(new ContentSheet(relative, Path.GetFileNameWithoutExtension(file), lines[0].Split(','), lines[1].Split(','), rows));
    }

    private void ReadTerms()
    {
        var path = Path.Combine(Root, TermsFile);
        if (!File.Exists(path))
        {
            LoadProblems.Add(new ContentProblem(TermsFile, 0, 0, "多语言词条表不存在"));
            return;
        }

        var lines = File.ReadAllLines(path, Encoding.UTF8);
        string[] languages = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var cells = line.Split('\t');
            if (languages == null)
            {
                languages = cells;
                if (cells[0] != "term")
                {
                    LoadProblems.Add(new ContentProblem(TermsFile, i + 1, 1, "表头应为 term<Tab>语言..."));
                    return;
                }

                continue;
            }

            if (Terms.ContainsKey(cells[0]))
            {
                LoadProblems.Add(new ContentProblem(TermsFile, i + 1, 1, $"词条 {cells[0]} 重复, 前一条在第{Terms[cells[0]].Line}行"));
                continue;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var c = 1; c < languages.Length && c < cells.Length; c++)
            {
                if (cells[c].Length > 0)
                {
                    texts[languages[c]] = cells[c];
                }
            }

            Terms[cells[0]] = (i + 1, texts);
        }
    }
}
