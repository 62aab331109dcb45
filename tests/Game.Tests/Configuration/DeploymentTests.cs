/*
 * Follows the start-up path from the content folder to loaded tables: the manager reads files.txt,
 * copies the listed files into the data folder over several frames, loads the tables and raises an
 * event. Tests build a small content folder with Ship and Manifest, call StartGame and step
 * frames, then inspect the log, the copied files and the event count. The content folder has to be
 * complete before the frames run. The last test does the same with the shipped content.
 */
using System.Text;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class DeploymentTests : GameFixture
{
    private readonly string content;
    /// <summary>
    /// Counts the announcements that loading has finished; StartGame subscribes the counter.
    /// </summary>
    private int allConfigInits;

    public DeploymentTests()
    {
        content = Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-content");
        Directory.CreateDirectory(Path.Combine(content, "ToPersistent"));
        Application.ContentPath = content;
    }

    public override void Dispose()
    {
        Application.ContentPath = null;
        base.Dispose();
        Directory.Delete(content, true);
    }

    private void Ship(string relative, string text)
    {
        // The leading slash is trimmed because Path.Combine treats such a part as rooted and would
        // drop the folders before it.
        var path = Path.Combine(content, "ToPersistent", relative.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The order of the lines matters to the tests, since files are deployed in that order.
    /// </summary>
    private void Manifest(params string[] lines) =>
        File.WriteAllText(Path.Combine(content, "files.txt"), string.Join("\n", lines) + "\n");

    private void ShipTables()
    {
        // The first three rows are field names, types and descriptions; data starts on the fourth.
        Ship("/AllDataConfig/G/MapVo.csv", "id,resPath,isHave\nint,string,bool\nd,d,d\n1,UI/Map_1,true\n");
        Ship("/AllDataConfig/G/MonsterVo.csv", "id,hp,skills\nint,float,List<int>\nd,d,d\n210001,50,1|2\n");
    }

    private void StartGame()
    {
        // Subscribes before the component exists, so no announcement can come too early to be
        // counted.
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, () => allConfigInits++);
        new GameObject("ArConfigManager").AddComponent<ArConfigManager>();
    }

    [Fact]
    public void DeploysOneFilePerFrameThenLoadsEverythingAndAnnouncesIt()
    {
        ShipTables();
        Ship("/SkillLogicConfig/510001.bin", "logic");
        // The manifest line "Beside.txt" is joined straight onto "ToPersistent", which gives this
        // file name.
        File.WriteAllText(Path.Combine(content, "ToPersistentBeside.txt"), "beside");
        Manifest("/AllDataConfig/G/MapVo.csv", "/AllDataConfig/G/MonsterVo.csv", "/SkillLogicConfig/510001.bin", "Beside.txt");
        StartGame();
        var deployed = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Frames(1);
            // The count is cumulative, so 1, 2, 3, 4 means exactly one file finished in each
            // frame.
            deployed.Add(Log.Messages.Count(m => m.StartsWith("下载", StringComparison.Ordinal) && m.EndsWith("完成>>>>>>>>>", StringComparison.Ordinal)));
        }

        Assert.Equal(new[] { 1, 2, 3, 4 }, deployed);
        Assert.True(File.Exists(Path.Combine(DataDir, "files.txt")));
        Assert.Contains("下载/AllDataConfig/G/MapVo.csv完成>>>>>>>>>", Log.Messages);
        Assert.True(File.Exists(Path.Combine(DataDir, "ToPersistent/SkillLogicConfig/510001.bin")));
        // A line without its leading "/" lands beside the folder, not in it.
        Assert.Equal("beside", File.ReadAllText(Path.Combine(DataDir, "ToPersistentBeside.txt")));
        // All four files are in place by now, but loading takes further frames, which the next
        // step provides.
        Assert.False(ArConfigManager.IsInitialize);
        Frames(8);
        Assert.Contains("下载完成", Log.Messages);
        Assert.Contains("所有配置文件初始化完成>>>>>>>>>>>>", Log.Messages);
        Assert.True(ArConfigManager.IsInitialize);
        Assert.Equal(1, allConfigInits);
        Assert.Equal("UI/Map_1", ArConfigManager.AllDataConfig.MapData.GetDataById(1).resPath);
        Assert.Equal(new List<int> { 1, 2 }, ArConfigManager.AllDataConfig.MonsterData.GetDataById(210001).skills);
        Assert.True(ArConfigManager.IsChinese());
    }

    [Fact]
    public void ASecondStartReplacesDeployedFilesAndReturningToTheStartDoesNotDeployAgain()
    {
        ShipTables();
        Manifest("/AllDataConfig/G/MapVo.csv", "/AllDataConfig/G/MonsterVo.csv");
        StartGame();
        Frames(15);
        var deployedMap = Path.Combine(DataDir, "ToPersistent/AllDataConfig/G/MapVo.csv");
        // The altered text serves as a marker: if the file were deployed again, it would be
        // overwritten.
        File.WriteAllText(deployedMap, "changed by hand");

        // The start scene is entered again: its placed copy of the manager gives way to the living one.
        var copies = Log.Messages.Count(m => m.StartsWith("下载", StringComparison.Ordinal));
        new GameObject("ArConfigManager (again)").AddComponent<ArConfigManager>();
        Frames(15);
        Assert.Equal(copies, Log.Messages.Count(m => m.StartsWith("下载", StringComparison.Ordinal)));
        Assert.Equal("changed by hand", File.ReadAllText(deployedMap));

        // A new process deploys again and replaces the file.
        EngineLoop.Reset();
        // The paths are set again after the reset and the counter goes back to zero, so the final
        // count of 1 belongs to the second start alone.
        Application.PersistentDataPath = DataDir;
        Application.ContentPath = content;
        allConfigInits = 0;
        StartGame();
        Frames(15);
        Assert.StartsWith("id,resPath", File.ReadAllText(deployedMap), StringComparison.Ordinal);
        Assert.Equal(1, allConfigInits);
    }

    [Fact]
    public void AMissingSourceEndsDeploymentAndNothingLoads()
    {
        ShipTables();
        // The missing file stands between two good ones. A source that cannot be found ends the
        // whole deployment, so the monster table after it must not arrive, whereas a refused line
        // is merely passed over.
        Manifest("/AllDataConfig/G/MapVo.csv", "/AllDataConfig/G/Gone.csv", "/AllDataConfig/G/MonsterVo.csv");
        StartGame();
        Frames(20);
        Assert.Contains(Log.Errors, e => e.Contains("Gone.csv", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(DataDir, "ToPersistent/AllDataConfig/G/MonsterVo.csv")));
        Assert.False(ArConfigManager.IsInitialize);
        Assert.Equal(0, allConfigInits);
    }

    /// <summary>
    /// Dots are resolved from the ToPersistent folder: one step up lands in the data folder itself
    /// and two land beside it. Both count as leaving, and the last case tries the same with a
    /// backslash.
    /// </summary>
    [Theory]
    [InlineData("/../../escape.txt")]
    [InlineData("/../escape.txt")]
    [InlineData("/a/../../../escape.txt")]
    [InlineData("/..\\settings.json")]
    public void LinesThatWouldLeaveTheDataFolderAreRefused(string line)
    {
        ShipTables();
        // Gives "/../escape.txt" a source that really exists, so the file's absence afterwards
        // comes from the refusal and not from a failed copy.
        File.WriteAllText(Path.Combine(content, "escape.txt"), "outside");
        Manifest(line, "/AllDataConfig/G/MapVo.csv", "/AllDataConfig/G/MonsterVo.csv");
        StartGame();
        Frames(20);
        Assert.Contains(Log.Errors, e => e.Contains("已拒绝", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(DataDir, "ToPersistent" + line))));
        // The refused line does not stop the rest: both tables still deploy and load.
        Assert.True(ArConfigManager.IsInitialize);
    }

    [Fact]
    public void AMissingContentManifestEndsDeploymentWithAClearError()
    {
        StartGame();
        Frames(5);
        Assert.Contains(Log.Errors, e => e.Contains("files.txt", StringComparison.Ordinal));
        Assert.False(ArConfigManager.IsInitialize);
    }

    [Fact]
    public void TheShippedContentDeploysAndLoadsEveryTable()
    {
        Application.ContentPath = null;
        StartGame();
        // Waits for the condition instead of a fixed number of frames, because the time needed
        // grows with the shipped manifest.
        Host.RunUntil(() => ArConfigManager.IsInitialize, 600);
        Assert.True(ArConfigManager.IsInitialize);
        Assert.Empty(Log.Errors);
        var tables = ArConfigManager.AllDataConfig;
        Assert.NotEmpty(tables.MapData.GetAllData());
        Assert.NotEmpty(tables.MonsterData.GetAllData());
        Assert.NotEmpty(tables.ClutData.tips);
        var manifest = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "files.txt"));
        foreach (var line in manifest.Where(l => l.Length > 0))
        {
            // Joined as plain text, just as the deployment does, so the line's own slash separates
            // folder and file. The line is also the failure message and names the missing file.
            Assert.True(File.Exists(DataDir + "/ToPersistent" + line), line);
        }

        _ = Encoding.UTF8;
    }
}
