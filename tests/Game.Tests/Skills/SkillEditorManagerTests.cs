/*
 * Exercises the editor's storage of skill logics: saving, reloading, deleting and naming
 * operations, each against a folder inside the test's own data directory. The manager keeps a
 * store in memory beside one id-named .bin file per logic, and the tests compare both sides, since
 * a save or delete must change them together. Static codec calls write files without the store
 * knowing, which is how the tests tell loading from merely looking.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class SkillEditorManagerTests : GameFixture
{
    private string Folder => Path.Combine(DataDir, "editor");

    public SkillEditorManagerTests()
    {
        // LogicFolder is static, so it is pointed here before each test touches Instance.
        SkillEditorManager.LogicFolder = Folder;
    }

    private string FileOf(int id) => Path.Combine(Folder, id + ".bin");

    [Fact]
    public void SavingWritesTheIdFileAndReloadsTheStore()
    {
        var editor = SkillEditorManager.Instance;

        Assert.True(editor.CreateOrUpDateSkillLogic(new SkillLogicBase { id = 12, skillName = "火球" }));
        Assert.Contains("保存火球逻辑成功", Log.Messages);
        Assert.True(File.Exists(FileOf(12)));
        Assert.True(editor.LogicIsExist(12, out var saved));
        Assert.Equal("火球", saved.skillName);

        // Saving an id that exists replaces it; the store and the file are then read separately,
        // so neither can lag behind unnoticed.
        Assert.True(editor.CreateOrUpDateSkillLogic(new SkillLogicBase { id = 12, skillName = "大火球" }));
        Assert.Equal("大火球", editor.GetLogicById(12).skillName);
        Assert.Equal("大火球", SkillEditorManager.DederializerFromFile<SkillLogicBase>(FileOf(12)).skillName);
    }

    [Fact]
    public void AFailedSaveWritesThePreviousVersionBack()
    {
        var editor = SkillEditorManager.Instance;
        editor.CreateOrUpDateSkillLogic(new SkillLogicBase { id = 3, skillName = "旧版" });
        // Raw bytes are kept so the restored file can be shown to be identical, not just readable.
        var before = File.ReadAllBytes(FileOf(3));

        // A list with an empty element cannot be written.
        var broken = new SkillLogicBase
        {
            id = 3,
            skillName = "新版",
            eventDic = { [EventTriggerType.OnAddSkill] = new SkillTrigger_OnSkillAdd { operationList = [null] } },
        };

        // The failure comes back as false and a logged error naming the file, not as an exception,
        // and the store still answers with the old version.
        Assert.False(editor.CreateOrUpDateSkillLogic(broken));
        Assert.Equal(before, File.ReadAllBytes(FileOf(3)));
        Assert.Equal("旧版", editor.GetLogicById(3).skillName);
        Assert.Contains(Log.Errors, e => e.Contains("3.bin", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletingRemovesTheFileAndReloads()
    {
        var editor = SkillEditorManager.Instance;
        var logic = new SkillLogicBase { id = 5 };
        editor.CreateOrUpDateSkillLogic(logic);

        SkillEditorManager.DeleteLogicById(logic);

        Assert.False(File.Exists(FileOf(5)));
        Assert.False(editor.LogicIsExist(5, out _));
    }

    [Fact]
    public void LogicIsExistLooksAtTheStoreWithoutLoading()
    {
        Directory.CreateDirectory(Folder);
        // Writes straight to disk, so LogicIsExist says no until GetLogicById has loaded the id
        // into the store.
        SkillEditorManager.SerializeToFile(new SkillLogicBase { id = 6 }, FileOf(6));

        Assert.False(SkillEditorManager.Instance.LogicIsExist(6, out _));
        Assert.NotNull(SkillEditorManager.Instance.GetLogicById(6));
        Assert.True(SkillEditorManager.Instance.LogicIsExist(6, out _));
    }

    [Fact]
    public void CodecReplacesFilesAndLetsFileErrorsThrough()
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, "x.bin");
        // Older, probably longer content: were it only overwritten from the start, leftover bytes
        // would spoil the comparison below.
        File.WriteAllBytes(path, new byte[64]);

        SkillEditorManager.SerializeToFile(new SkillLogicBase { id = 1 }, path);

        Assert.Equal(SkillEditorManager.Serialize(new SkillLogicBase { id = 1 }), File.ReadAllBytes(path));
        // Unlike a save through the manager, the codec leaves a missing file to the caller as an
        // exception.
        Assert.Throws<FileNotFoundException>(() => SkillEditorManager.DederializerFromFile<SkillLogicBase>(path + ".none"));
    }

    /// <summary>
    /// Operations with a label show it, those without fall back to the enum name, and a number with
    /// no name, such as 99, shows as its digits.
    /// </summary>
    [Theory]
    [InlineData(SkillOperationType.Damage, "造成伤害")]
    [InlineData(SkillOperationType.ExtarTarget, "额外攻击目标")]
    [InlineData(SkillOperationType.ParabolicProjection, "抛物线性投射物")]
    [InlineData(SkillOperationType.CreateUnitObject, "生产单位")]
    [InlineData(SkillOperationType.MakeModelDoOneAnimation, "使目标模型做出某个动作")]
    [InlineData(SkillOperationType.StopPathFinding, "StopPathFinding")]
    [InlineData(SkillOperationType.ContinuePathFinding, "ContinuePathFinding")]
    [InlineData(SkillOperationType.CreateArea, "CreateArea")]
    [InlineData((SkillOperationType)99, "99")]
    public void OperationNames(SkillOperationType type, string name)
    {
        Assert.Equal(name, SkillEditorManager.GetOperationName(type));
    }
}
