/*
 * Checks how SkillLogicConfig fills its dictionary from serialized logic files, what ends a load,
 * and how look-ups behave on a loaded or unloaded registry. The tests write files first, through
 * Write or WriteBytes, then build a registry over the folder, call Init or a look-up, and read
 * IsInit, SkillLogicDics and the captured log. A failed load does not throw: it leaves IsInit
 * false and logs an error, so both are asserted. The last test needs no folder, as it looks up
 * modifiers on a logic held in memory.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class SkillLogicConfigTests : GameFixture
{
    private string Folder => Path.Combine(DataDir, "logic");

    /// <summary>
    /// Creates just the base folder, so a name with a subfolder such as "sub/3.bin" needs that
    /// subfolder made beforehand.
    /// </summary>
    private void Write(string name, SkillLogicBase logic)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name), SkillEditorManager.Serialize(logic));
    }

    private void WriteBytes(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name), bytes);
    }

    [Fact]
    public void TheGameRegistryReadsTheDeployedLogicFolder()
    {
        Assert.Equal(ZelvoTool.Config.DataPath + "ToPersistent/SkillLogicConfig", SkillLogicConfig.LOGIC_CONFIG_PATH);
        Directory.CreateDirectory(SkillLogicConfig.LOGIC_CONFIG_PATH);
        SkillEditorManager.SerializeToFile(new SkillLogicBase { id = 9 }, SkillLogicConfig.LOGIC_CONFIG_PATH + "/9.bin");

        // Without an argument the registry reads LOGIC_CONFIG_PATH, which is why the file was
        // written there.
        var registry = new SkillLogicConfig();
        registry.Init();

        Assert.True(registry.IsInit());
        Assert.Equal(9, Assert.Single(registry.SkillLogicDics).Key);
        Assert.Contains("初始化逻辑文件成功", Log.Messages);
    }

    [Fact]
    public void MetaFilesAndOtherFilesAreSkippedAndTheIdComesFromTheMessage()
    {
        Write("7.bin", new SkillLogicBase { id = 7, skillName = "a" });
        // These bytes are no complete message, so reading the file would end the load; IsInit
        // staying true proves it is skipped.
        WriteBytes("7.bin.meta", [0xFF, 0xFF]);
        WriteBytes("7.json", [0x7B]);
        Write("abc.bin", new SkillLogicBase { id = 8 });
        // Zero bytes are a valid message with each field at its default, so this file loads under
        // id 0.
        WriteBytes("empty.bin", []);
        Directory.CreateDirectory(Path.Combine(Folder, "sub"));
        Write("sub/3.bin", new SkillLogicBase { id = 3 });

        var registry = new SkillLogicConfig(Folder);
        registry.Init();

        Assert.True(registry.IsInit());
        // Key 8 comes from abc.bin, so the file name plays no part. Key 3 is absent because
        // subfolders are not searched.
        Assert.Equal([0, 7, 8], registry.SkillLogicDics.Keys.Order());
        var empty = registry.SkillLogicDics[0];
        Assert.Equal(SkillType.Attack, empty.skillType);
        Assert.Equal(SkillOperationType.ApplyModifier, empty.operationType);
        Assert.Empty(empty.eventDic);
        Assert.Empty(empty.ModifierDictionary);
    }

    [Fact]
    public void ADamagedFileEndsTheLoadNamingItAndTheNextLookUpLoadsAgain()
    {
        Write("1.bin", new SkillLogicBase { id = 1 });
        var good = SkillEditorManager.Serialize(new SkillLogicBase { id = 2, skillName = "被截断的逻辑" });
        // Dropping the last three bytes leaves a message that cannot be parsed to its end.
        WriteBytes("2.bin", good[..^3]);
        Write("3.bin", new SkillLogicBase { id = 3 });

        var registry = new SkillLogicConfig(Folder);
        registry.Init();

        Assert.False(registry.IsInit());
        // Logics read before the damaged file stay usable, while 3.bin is never reached.
        Assert.Equal([1], registry.SkillLogicDics.Keys);
        var error = Assert.Single(Log.Errors);
        Assert.Contains("2.bin", error);

        // The game goes on with what it has: a look-up loads again from the start.
        Assert.NotNull(registry.GetLogicById(1));
        // Init logged the first error and the look-up the second. The reload had to get past 1.bin
        // again, so id 1 from the first attempt did not count as a duplicate.
        Assert.Equal(2, Log.Errors.Count(e => e.Contains("2.bin", StringComparison.Ordinal)));

        File.Delete(Path.Combine(Folder, "2.bin"));
        Assert.NotNull(registry.GetLogicById(3));
        Assert.True(registry.IsInit());
    }

    /// <summary>
    /// Pairs a label, shown if the IsInit assertion fails, with bytes that must not load. In the
    /// first row the length byte 0x10 promises 16 bytes but one follows.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedMessages => new()
    {
        { "length past the end", Pb.Cat(Pb.V(6, 1), [0x0A, 0x10, 0x41]) },
        { "unknown wire type", Pb.Cat(Pb.V(6, 1), [0x0F, 0x01]) },
        { "varint cut short", [0x30, 0xFF] },
        { "target without a kind", Pb.Cat(Pb.V(6, 1), Pb.M(8, Pb.M(2, Pb.M(1, Pb.M(100, Pb.M(1)))))) },
    };

    [Theory]
    [MemberData(nameof(DamagedMessages))]
    public void EveryKindOfDamageIsReportedWithTheFile(string kind, byte[] bytes)
    {
        // Loaded ahead of 5.bin, so its id 1 is the key that must survive the failure.
        Write("0.bin", new SkillLogicBase { id = 1 });
        WriteBytes("5.bin", bytes);

        var registry = new SkillLogicConfig(Folder);
        registry.Init();

        Assert.False(registry.IsInit(), kind);
        Assert.Contains(Log.Errors, e => e.Contains("5.bin", StringComparison.Ordinal));
        Assert.Equal([1], registry.SkillLogicDics.Keys);
    }

    [Fact]
    public void TwoFilesWithOneIdOrAMissingFolderEndTheLoad()
    {
        Write("5.bin", new SkillLogicBase { id = 5 });
        Write("copy.bin", new SkillLogicBase { id = 5 });
        var registry = new SkillLogicConfig(Folder);
        registry.Init();
        Assert.False(registry.IsInit());
        // The file read second is blamed: 5.bin has already taken the id when copy.bin repeats it.
        Assert.Contains(Log.Errors, e => e.Contains("copy.bin", StringComparison.Ordinal) && e.Contains('5'));

        var missing = new SkillLogicConfig(Path.Combine(DataDir, "nowhere"));
        missing.Init();
        Assert.False(missing.IsInit());
        Assert.Contains(Log.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void LookUpLoadsFirstAndAMissingIdLogsIt()
    {
        Write("4.bin", new SkillLogicBase { id = 4 });
        var registry = new SkillLogicConfig(Folder);

        // Init was not called, so the look-up itself has to trigger the load.
        Assert.Equal(4, registry.GetLogicById(4).id);
        Assert.True(registry.IsInit());
        Assert.Null(registry.GetLogicById(44));
        Assert.Contains("当前逻辑文件不存在！请检查44", Log.Errors);
    }

    [Fact]
    public void ModifierLookUpLogsAMissingId()
    {
        var logic = new SkillLogicBase { ModifierDictionary = { [1] = new ModifierConfig { name = "m" } } };

        Assert.Equal("m", logic.GetModifierById(1).name);
        Assert.Null(logic.GetModifierById(2));
        Assert.Contains("不存在当前:2的Modifier修改器", Log.Errors);
    }
}
