using Game.Configuration.Checks;
using Game.Content.Checks;

// Checks the game's content folder, tables and templates: prints every problem as "file:row:column: message" and exits with 1 when there
// are any, 2 when the folder is not found. Usage: ContentCheck [content folder]
var root = args.Length > 0 ? args[0] : FindContent();
if (root == null || !File.Exists(Path.Combine(root, ContentSet.ManifestFile)))
{
    Console.Error.WriteLine("content folder not found (give the folder holding files.txt as the first argument)");
    return 2;
}

Engine.Debug.ConsoleEnabled = false;
var problems = ContentLint.Run(root);
foreach (var problem in problems)
{
    Console.WriteLine(problem);
}

Console.WriteLine(problems.Count == 0 ? $"content OK: {Path.GetFullPath(root)}" : $"{problems.Count} problem(s) in {Path.GetFullPath(root)}");
return problems.Count == 0 ? 0 : 1;

// The repository's "content" folder, searched upward from the working folder.
static string? FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, ContentSet.ManifestFile)))
        {
            return candidate;
        }
    }

    return null;
}
