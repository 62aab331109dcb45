/*
 * Turns JSON skill sources into binary logic files, prints a logic file back as JSON, and checks a
 * folder holding both. Run picks the command by its name and exact argument count; results go to
 * output and problems to errors. SkillLogicJson translates between text and SkillLogicBase,
 * SkillEditorManager stores and loads the bytes, and LogicLint inspects the content. Build points
 * the static SkillEditorManager.LogicFolder at its output folder while it saves and then puts the
 * former value back, so two builds must not overlap in one process.
 */
using ZelvoSkillSysytem;

namespace SkillEditor;

/// <summary>The editor's commands. Each returns the process exit code: 0 success, 1 problems found, 2 bad usage.</summary>
public static class EditorCommands
{
    public const string SourceExtension = ".json";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 3 && args[0] == "build")
        {
            return Build(args[1], args[2], output, errors);
        }

        if (args.Length == 2 && args[0] == "dump")
        {
            return Dump(args[1], output, errors);
        }

        if (args.Length == 2 && args[0] == "check")
        {
            return Check(args[1], output, errors);
        }

        errors.WriteLine("用法 / usage:");
        errors.WriteLine("  SkillEditor build SOURCE_DIR OUT_DIR   JSON源文件 -> <id>.bin");
        errors.WriteLine("  SkillEditor dump FILE.bin              打印为JSON源");
        errors.WriteLine("  SkillEditor check DIR                  检查目录中的每个逻辑文件");
        return 2;
    }

    /// <summary>Turns every JSON source of the folder into its logic file in the output folder.</summary>
    public static int Build(string sourceDir, string outDir, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(sourceDir))
        {
            errors.WriteLine(sourceDir + ": 源目录不存在");
            return 1;
        }

        var failed = false;
        var logics = new List<(string File, SkillLogicBase Logic)>();
        // Maps a logic id to the source that claimed it first. The output file is named by the id,
        // so two sources with one id would end up in the same file.
        var ids = new Dictionary<int, string>();
        foreach (var file in Sources(sourceDir))
        {
            try
            {
                var logic = SkillLogicJson.Parse(File.ReadAllText(file));
                if (ids.TryGetValue(logic.id, out var other))
                {
                    errors.WriteLine(file + ": 逻辑编号 " + logic.id + " 与 " + other + " 重复");
                    failed = true;
                    continue;
                }

                ids[logic.id] = file;
                logics.Add((file, logic));
            }
            catch (Exception e) when (e is SkillSourceException or IOException)
            {
                // A bad source is reported and the loop goes on, so one run shows the problems of
                // the remaining sources as well.
                errors.WriteLine(file + ": " + e.Message);
                failed = true;
            }
        }

        // Saving starts after the whole folder has parsed with distinct ids; one bad source leaves
        // the output folder untouched.
        if (failed)
        {
            return 1;
        }

        Directory.CreateDirectory(outDir);
        var previousFolder = SkillEditorManager.LogicFolder;
        // The save call takes no folder, so the target is passed through this static property. The
        // finally block restores it even when a save throws.
        SkillEditorManager.LogicFolder = Path.GetFullPath(outDir);
        try
        {
            foreach (var (file, logic) in logics)
            {
                using var log = Debug.Capture();
                if (!SkillEditorManager.Instance.CreateOrUpDateSkillLogic(logic))
                {
                    errors.WriteLine(file + ": 保存失败");
                    foreach (var error in log.Errors)
                    {
                        errors.WriteLine("  " + error);
                    }

                    // A failed save does not stop the others: files already written stay, later
                    // ones are still tried, and the exit code becomes 1.
                    failed = true;
                    continue;
                }

                output.WriteLine(Path.GetFileName(file) + " -> " + logic.id + ".bin");
            }
        }
        finally
        {
            SkillEditorManager.LogicFolder = previousFolder;
        }

        return failed ? 1 : 0;
    }

    /// <summary>Prints a logic file as its JSON source.</summary>
    public static int Dump(string file, TextWriter output, TextWriter errors)
    {
        try
        {
            var logic = SkillEditorManager.DederializerFromFile<SkillLogicBase>(file);
            // Format builds the complete text before Write is called, so a logic that cannot be
            // formatted leaves no half-printed source. The text brings its own final line break.
            output.Write(SkillLogicJson.Format(logic));
            return 0;
        }
        catch (Exception e)
        {
            errors.WriteLine(file + ": " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Reads every logic file of the folder as the game would and reports, by file, what is damaged, duplicated,
    /// misnamed, refers to nothing, or is out of step with its JSON source beside it.
    /// </summary>
    public static int Check(string dir, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(dir))
        {
            errors.WriteLine(dir + ": 目录不存在");
            return 1;
        }

        var problems = 0;
        var byId = new Dictionary<int, string>();
        var files = Directory.GetFiles(dir, "*.bin").Where(f => !Path.GetFileName(f).Contains(".meta", StringComparison.Ordinal)).ToArray();
        // Ordinal order makes the messages, and the choice of which duplicate counts as the first,
        // independent of the order the file system returns.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            SkillLogicBase logic;
            try
            {
                logic = SkillEditorManager.DederializerFromFile<SkillLogicBase>(file);
            }
            catch (Exception e)
            {
                errors.WriteLine(file + ": 文件损坏，无法读取 (" + e.Message + ")");
                // An unreadable file counts as one problem and has no id to test further.
                problems++;
                continue;
            }

            if (byId.TryGetValue(logic.id, out var other))
            {
                errors.WriteLine(file + ": 逻辑编号 " + logic.id + " 与 " + other + " 重复");
                problems++;
            }
            else
            {
                byId[logic.id] = file;
            }

            // If 5.bin and 7.bin both hold id 5, then 7.bin adds two problems: one as a duplicate
            // and one for its name.
            if (Path.GetFileName(file) != logic.id + ".bin")
            {
                errors.WriteLine(file + ": 文件名与逻辑编号 " + logic.id + " 不一致");
                problems++;
            }

            foreach (var problem in LogicLint.Check(logic))
            {
                errors.WriteLine(file + ": " + problem);
                problems++;
            }
        }

        foreach (var source in Sources(dir))
        {
            try
            {
                var logic = SkillLogicJson.Parse(File.ReadAllText(source));
                // A source is paired with its logic file by the id inside it, not by its own file
                // name.
                var bin = Path.Combine(dir, logic.id + ".bin");
                // The comparison below is on serialized bytes, so an edit that changes nothing
                // stored, such as a comment or spacing, does not count as out of step.
                if (!File.Exists(bin))
                {
                    errors.WriteLine(source + ": 没有对应的 " + logic.id + ".bin");
                    problems++;
                }
                else if (!SkillEditorManager.Serialize(logic).AsSpan().SequenceEqual(File.ReadAllBytes(bin)))
                {
                    errors.WriteLine(source + ": 与 " + logic.id + ".bin 不一致，请重新 build");
                    problems++;
                }
            }
            catch (Exception e) when (e is SkillSourceException or IOException)
            {
                errors.WriteLine(source + ": " + e.Message);
                problems++;
            }
        }

        output.WriteLine(files.Length + " 个逻辑文件, " + problems + " 个问题");
        return problems == 0 ? 0 : 1;
    }

    private static string[] Sources(string dir)
    {
        var files = Directory.GetFiles(dir, "*" + SourceExtension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
