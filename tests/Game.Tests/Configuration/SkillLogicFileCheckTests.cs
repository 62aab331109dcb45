/*
 * Runs ContentChecks on a copy of the shipped content that has been damaged in four ways, and
 * expects one matching problem for each. The faults use different logic ids, so no message can
 * stand in for another.
 */
using Game.Configuration.Checks;

namespace Game.Tests.Configuration;

public sealed class SkillLogicFileCheckTests : GameFixture
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private string CopyOfShipped()
    {
        var root = Path.Combine(DataDir, "content");
        foreach (var source in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(Shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return root;
    }

    private static string Logic(string root, int id) => Path.Combine(root, SkillLogicFileCheck.LogicFolder, id + ".bin");

    [Fact]
    public void EveryLogicASkillRowNamesMustBeADeployedReadableFile()
    {
        var root = CopyOfShipped();
        // The skill table still names this id, so the problem is reported against the row in
        // SkillVo.csv.
        File.Delete(Logic(root, 510102));
        var manifest = Path.Combine(root, "files.txt");
        // The file stays and only its manifest line goes. Replace changes nothing if the line is
        // absent or ends in CRLF, and the assertion below would then fail.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("/SkillLogicConfig/520103.bin\n", "", StringComparison.Ordinal));
        // The file exists and is listed, but a single byte is not a complete logic.
        File.WriteAllBytes(Logic(root, 510104), [0x08]);
        // The copy carries the same id inside under another file name, so the id is now defined
        // twice.
        File.Copy(Logic(root, 520101), Path.Combine(root, SkillLogicFileCheck.LogicFolder, "copy.bin"));

        var problems = ContentChecks.Run(root).Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.Contains("SkillVo.csv:") && p.Contains("逻辑编号 510102 没有逻辑文件"));
        Assert.Contains(problems, p => p.Contains("逻辑文件 ToPersistent/SkillLogicConfig/520103.bin 不在 files.txt 中"));
        Assert.Contains(problems, p => p.StartsWith("ToPersistent/SkillLogicConfig/510104.bin", StringComparison.Ordinal) && p.Contains("无法读取"));
        Assert.Contains(problems, p => p.Contains("逻辑编号 520101 与"));
    }
}
