/*
 * Puts one manifest line that cannot become a file between two good ones and checks that only it
 * is refused. The constructor ships two small tables into a content folder of the test's own, the
 * theory writes the manifest and starts the manager, and twenty frames give it time to deploy and
 * load.
 */
using Game.Configuration;

namespace Game.Tests.Configuration;

/// <summary>Manifest lines the file system cannot take are refused one by one; the rest of the content deploys.</summary>
public sealed class DeploymentRefusalTests : GameFixture
{
    private readonly string content;

    public DeploymentRefusalTests()
    {
        // Lies beside the data folder, not inside it, which is why Dispose deletes it separately.
        content = Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-content");
        Directory.CreateDirectory(Path.Combine(content, "ToPersistent"));
        Application.ContentPath = content;
        Ship("/AllDataConfig/G/MapVo.csv", "id,resPath,isHave\nint,string,bool\nd,d,d\n1,UI/Map_1,true\n");
        Ship("/AllDataConfig/G/MonsterVo.csv", "id,hp\nint,float\nd,d\n210001,50\n");
    }

    public override void Dispose()
    {
        Application.ContentPath = null;
        base.Dispose();
        Directory.Delete(content, true);
    }

    private void Ship(string relative, string text)
    {
        var path = Path.Combine(content, "ToPersistent", relative.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// In order: a path that treats a deployed file as a folder, a file name of 304 characters, a
    /// path of over 6000 characters, and a path that is already a folder.
    /// </summary>
    public static TheoryData<string> Lines => new()
    {
        "/AllDataConfig/G/MapVo.csv/x",
        "/AllDataConfig/G/" + new string('a', 300) + ".csv",
        "/" + string.Join("/", Enumerable.Repeat(new string('b', 200), 30)) + "/c.csv",
        "/AllDataConfig/G",
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineTheFileSystemCannotTakeIsRefusedByNameAndTheRestDeploys(string line)
    {
        // The first table goes ahead of the bad line so that its file and folder already exist
        // when that line is reached; the one after it proves that deployment went on.
        File.WriteAllText(Path.Combine(content, "files.txt"),
            string.Join("\n", "/AllDataConfig/G/MapVo.csv", line, "/AllDataConfig/G/MonsterVo.csv") + "\n");

        new GameObject("ArConfigManager").AddComponent<ArConfigManager>();
        Frames(20);

        Assert.Contains(Log.Errors, e => e.Contains(line, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(DataDir, "ToPersistent/AllDataConfig/G/MonsterVo.csv")));
        Assert.True(ArConfigManager.IsInitialize);
        Assert.Equal(210001, Assert.Single(ArConfigManager.AllDataConfig.MonsterData.GetAllData()).id);
    }
}
