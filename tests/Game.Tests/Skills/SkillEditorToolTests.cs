/*
 * Checks the JSON sources of skill logics against their binary form in both directions, and the
 * command line that builds, dumps and checks them. Parse turns a source into a SkillLogicBase,
 * Serialize gives the bytes the game reads, and Format turns a logic back into JSON. Most
 * comparisons are made on serialized bytes, because equal bytes cover the whole object graph
 * without an equality method on each type. The shipped content is held to the same rule, so a
 * source edited without a rebuild fails here.
 */
using SkillEditor;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class SkillEditorToolTests : GameFixture
{
    /// <summary>The logic folder of the content the game ships.</summary>
    internal static string ShippedLogicFolder
    {
        // Climbs from the test output folder until the solution file appears, so the content in
        // the source tree is read and not a copy beside the test binaries. Above the drive root
        // Parent is null, and the assertion reports that no solution was found.
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DragonEggDefense.slnx")))
            {
                dir = dir.Parent;
            }

            Assert.NotNull(dir);
            return Path.Combine(dir.FullName, "content", "ToPersistent", "SkillLogicConfig");
        }
    }

    private static SkillLogicBase Parse(string json) => SkillLogicJson.Parse(json);

    private static byte[] Bytes(SkillLogicBase logic) => SkillEditorManager.Serialize(logic);

    [Fact]
    public void EveryShippedSourceRebuildsToItsShippedFileAndEveryFileDumpsBack()
    {
        var folder = ShippedLogicFolder;
        var sources = Directory.GetFiles(folder, "*.json");
        var bins = Directory.GetFiles(folder, "*.bin");
        Assert.NotEmpty(sources);
        // A .bin left behind by a removed source makes the counts differ; the loop catches a
        // source without its .bin.
        Assert.Equal(sources.Length, bins.Length);

        foreach (var source in sources)
        {
            var logic = Parse(File.ReadAllText(source));
            // The binary is found by the id inside the source, so the JSON file may carry any
            // name.
            var bin = Path.Combine(folder, logic.id + ".bin");
            Assert.True(File.Exists(bin), source);
            var shipped = File.ReadAllBytes(bin);
            Assert.True(shipped.AsSpan().SequenceEqual(Bytes(logic)), source + " is out of step with " + bin);

            // The dump need not look like the source, which may hold comments and short forms; it
            // only has to build to the same bytes.
            var dumped = SkillLogicJson.Format(SkillEditorManager.DeSerialize<SkillLogicBase>(shipped));
            Assert.True(shipped.AsSpan().SequenceEqual(Bytes(Parse(dumped))), "dump of " + bin);
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        // Arguments are evaluated left to right, so Check has filled errors before its text is
        // taken as the failure message.
        Assert.True(EditorCommands.Check(folder, output, errors) == 0, errors.ToString());
    }

    [Fact]
    public void ShortFormsOfParametersTargetsAndTriggers()
    {
        // Each entry leaves something for the parser to infer: the trigger class from the event
        // name, the target class from its shape, the value type from how the number is written.
        var logic = Parse("""
            {
              // designers may comment their sources
              "id": 7,
              "eventDic": {
                "OnSpellStart": [
                  { "op": "CreateThinker", "target": { "area": "Caster", "radio": 2.5, "specifyFilter": ["Tower", "Monster"] },
                    "thinkInvoke": { "arg": "arg1" }, "continueTime": 3, "invokeEventList": [ { "op": "Stun" } ] },
                  { "op": "PlaySound", "target": "Target", "dataOriginal": "Hit_01" },
                  { "op": "RandomChance", "inputOriginal": 1.0 }
                ],
                "OnOwnerDied": { "trigger": "SkillTrigger_OnSpellStart", "operationList": [] }
              }
            }
            """);

        var spell = logic.eventDic[EventTriggerType.OnSpellStart];
        // A bare array takes the trigger class that belongs to its event. OnOwnerDied, checked
        // last, uses the object form to name a different class.
        Assert.IsType<SkillTrigger_OnSpellStart>(spell);
        var thinker = Assert.IsType<CreateThinker>(spell.operationList[0]);
        Assert.Equal(SkillOperationType.CreateThinker, thinker.m_Operation);
        // An object with an area becomes a MultipleTar, while a plain string such as "Target"
        // becomes a SingleTar.
        var area = Assert.IsType<MultipleTar>(thinker.target);
        // Names in the array are combined as flags.
        Assert.Equal(UnitType.Tower | UnitType.Monster, area.specifyFilter);
        // A bare literal means direct input, and an object with "arg" means a column of the data
        // table.
        Assert.Equal((DataInputType.Input, VauleType.Folot, 2.5f), (area.radio.inputType, area.radio.vauleType, area.radio.floatData));
        Assert.Equal((DataInputType.DataTable, DataArgs.arg1), (thinker.thinkInvoke.inputType, thinker.thinkInvoke.arg));
        // Written without a decimal point, 3 becomes an Int. The 1.0 given to RandomChance stays a
        // Folot although its value is whole, so the notation decides and not the value.
        Assert.Equal((VauleType.Int, 3), (thinker.continueTime.vauleType, thinker.continueTime.intData));
        Assert.IsType<Stun>(Assert.Single(thinker.invokeEventList));
        var sound = Assert.IsType<PlaySound>(spell.operationList[1]);
        Assert.Equal(SingleTarget.Target, Assert.IsType<SingleTar>(sound.target).target);
        Assert.Equal((VauleType.String, "Hit_01"), (sound.dataOriginal.vauleType, sound.dataOriginal.strData));
        var chance = Assert.IsType<RandomChance>(spell.operationList[2]);
        Assert.Equal((VauleType.Folot, 1f), (chance.inputOriginal.vauleType, chance.inputOriginal.floatData));
        Assert.IsType<SkillTrigger_OnSpellStart>(logic.eventDic[EventTriggerType.OnOwnerDied]);
    }

    [Fact]
    public void EveryKindAndUnusualValueSurvivesDumpAndBuild()
    {
        // Takes the operation classes from the ProtoInclude attributes, so a newly registered one
        // is covered without touching this test. Each needs a parameterless constructor for
        // CreateInstance.
        var kinds = typeof(SkillOperation_Base).GetCustomAttributes(typeof(ProtoBuf.ProtoIncludeAttribute), false)
            .Cast<ProtoBuf.ProtoIncludeAttribute>()
            .Select(i => (SkillOperation_Base)Activator.CreateInstance(i.KnownType)!)
            .ToList();
        // The additions from here on are values a dump could easily lose: the base class itself,
        // operation codes that disagree with their class, nulls and empty lists.
        kinds.Add(new SkillOperation_Base { m_name = "base", m_Operation = SkillOperationType.StopPathFinding });
        kinds.Add(new Damage { hurtData = new DataOriginal(), m_Operation = (SkillOperationType)77 });
        kinds.Add(new AttachEffect { target = null, effectName = null });
        kinds.Add(new TrackProjectile { collisionEnterList = [], startList = [new Cure()] });
        // The type says float, yet the int, string and arg fields are filled too. Shortening this
        // to a plain 1.0 would drop them, so the dump has to write the parameter out in full.
        kinds.Add(new PlayEffect
        {
            inputOriginal = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = 1f, intData = 3, strData = "odd", arg = DataArgs.arg12 },
        });
        // Enum values given as raw numbers and combined flags must come through even where no name
        // fits them.
        kinds.Add(new ExtarTarget
        {
            target = new MultipleTar { target = (SingleTarget)9, radio = null, teamType = (TeamType)(2 | 64), excludeStaet = UnitState.Death },
            extarNum = new DataOriginal { inputType = DataInputType.DataTable, arg = (DataArgs)20 },
        });
        kinds.Add(new CreateUnitObject { name = "Gold", createUnitList = [new Stun()] });
        // A power of two, so the negative fraction is exact in binary and any change comes from
        // the JSON step.
        kinds.Add(new RandomChance { inputOriginal = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = -0.125f } });

        // Carries the same idea up to the logic and its modifiers: a negative id, triggers whose
        // class is not the one their event would imply, a null trigger, and dictionary keys given
        // by number.
        var logic = new SkillLogicBase
        {
            id = -5,
            skillName = "全部",
            skillType = SkillType.Area,
            operationType = (SkillOperationType)40,
            eventDic =
            {
                [EventTriggerType.OnAddSkill] = new SkillTrigger_Base { operationList = kinds },
                [(EventTriggerType)33] = new SkillTrigger_OnChannelFinish(),
                [EventTriggerType.OnRemoveSkill] = new SkillTrigger_OnSkillRemove { operationList = [new Stun()] },
                [EventTriggerType.OnToggleOff] = null,
            },
            ModifierDictionary =
            {
                [2] = new ModifierConfig
                {
                    name = "冰冻",
                    propertyType = PropertyType.Refresh,
                    continueTime = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = 2f },
                    effectId = null,
                    isPassive = true,
                    iconName = "ice",
                    ModiProDic = { [ChangeModiferProperty.MOVESPEED_ABSOLUTE] = new ChangeModiferProperty_Base() },
                    StateDic = { [(ChangeModiferProperty)14] = new ModifierState_Base() },
                    EventDic =
                    {
                        [ModifierEvnet.OnCreated] = new ModifierTrigger_OnCreated { operationList = [new Stun()] },
                        [ModifierEvnet.OnDestroys] = new ModifierTrigger_Base { operationList = [new Repel()] },
                        [ModifierEvnet.OnDeath] = new ModifierTrigger_OnIntervalThink(),
                    },
                },
            },
        };

        // Parameters and targets left out of a file read back as their defaults; from there on the bytes hold.
        var bytes = Bytes(SkillEditorManager.DeSerialize<SkillLogicBase>(Bytes(logic)));
        var json = SkillLogicJson.Format(SkillEditorManager.DeSerialize<SkillLogicBase>(bytes));

        // Compared as hex text so that a failure shows where the bytes part. The second assertion
        // adds that formatting is stable: dumping a parsed dump gives the same text.
        Assert.Equal(Convert.ToHexString(bytes), Convert.ToHexString(Bytes(Parse(json))));
        Assert.Equal(json, SkillLogicJson.Format(Parse(json)));
    }

    /// <summary>
    /// Each row pairs a faulty source with the text its message must contain. Wrong names and
    /// values are located by JSON path, down to the index in an operation list; an unaccepted
    /// property is quoted by name, and broken syntax is reported as JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "eventDic": {} }""", "id")]
    [InlineData("""{ "id": 1, "eventDic": { "OnSpellStart": [ { "op": "Damag" } ] } }""", "$.eventDic.OnSpellStart[0].op")]
    [InlineData("""{ "id": 1, "eventDic": { "OnSpellStart": [ { "op": "Damage", "target": "Target" } ] } }""", "\"target\"")]
    [InlineData("""{ "id": 1, "eventDic": { "OnSpel": [] } }""", "$.eventDic.OnSpel")]
    [InlineData("""{ "id": 1, "skillType": "Strong" }""", "$.skillType")]
    [InlineData("""{ "id": 1.5 }""", "$.id")]
    [InlineData("""{ "id": 1, "ModifierDictionary": { "x": {} } }""", "$.ModifierDictionary.x")]
    [InlineData("""{ "id": 1, """, "JSON")]
    public void ABadSourceIsRefusedWithThePlaceNamed(string json, string place)
    {
        // Throws accepts only this exact type, so even a syntax error has to arrive wrapped in it
        // and not as the JSON library's own exception.
        var e = Assert.Throws<SkillSourceException>(() => Parse(json));
        Assert.Contains(place, e.Message);
    }

    [Fact]
    public void BuildDumpAndCheckWorkOnFolders()
    {
        var src = Path.Combine(DataDir, "src");
        var outDir = Path.Combine(DataDir, "out");
        Directory.CreateDirectory(src);
        File.WriteAllText(Path.Combine(src, "tower.json"), """{ "id": 31, "skillName": "塔", "eventDic": { "OnAddSkill": [ { "op": "Stun" } ] } }""");
        // Applies a modifier the logic does not define. Build accepts that, and it is left to
        // check to report it.
        File.WriteAllText(Path.Combine(src, "monster.json"), """{ "id": 32, "eventDic": { "OnSpellStart": [ { "op": "ApplyModifier", "modifierId": 4 } ] } }""");
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, EditorCommands.Run(["build", src, outDir], output, errors));
        // Output names come from the ids, so tower.json becomes 31.bin.
        Assert.True(File.Exists(Path.Combine(outDir, "31.bin")));
        Assert.True(File.Exists(Path.Combine(outDir, "32.bin")));

        Assert.Equal(0, EditorCommands.Run(["dump", Path.Combine(outDir, "31.bin")], output, errors));
        Assert.Contains("\"skillName\": \"塔\"", output.ToString());

        // The modifier the second logic applies does not exist, and a damaged and a misnamed file join it.
        File.WriteAllBytes(Path.Combine(outDir, "33.bin"), [0x0A, 0x05, 0x41]);
        // The copy still holds id 31 inside, which no longer agrees with its file name.
        File.Copy(Path.Combine(outDir, "31.bin"), Path.Combine(outDir, "99.bin"));
        // A fresh writer, so the report below holds only what check wrote.
        errors = new StringWriter();
        Assert.Equal(1, EditorCommands.Run(["check", outDir], output, errors));
        var report = errors.ToString();
        // One run lists every bad file, so check goes on after the first problem.
        Assert.Contains("32.bin", report);
        Assert.Contains("Modifier 4", report);
        Assert.Contains("33.bin", report);
        Assert.Contains("99.bin", report);

        // Exit code 1 stands for bad content and 2 for an unknown command; a damaged file ends in
        // a code and not in an exception.
        Assert.Equal(1, EditorCommands.Run(["dump", Path.Combine(outDir, "33.bin")], output, new StringWriter()));
        Assert.Equal(2, EditorCommands.Run(["frobnicate"], output, new StringWriter()));
    }

    [Fact]
    public void BuildRefusesTwoSourcesWithOneIdAndNamesBothFiles()
    {
        var src = Path.Combine(DataDir, "dup");
        Directory.CreateDirectory(src);
        File.WriteAllText(Path.Combine(src, "a.json"), """{ "id": 40 }""");
        File.WriteAllText(Path.Combine(src, "b.json"), """{ "id": 40 }""");
        var errors = new StringWriter();

        Assert.Equal(1, EditorCommands.Run(["build", src, Path.Combine(DataDir, "dup-out")], new StringWriter(), errors));
        Assert.Contains("a.json", errors.ToString());
        Assert.Contains("b.json", errors.ToString());
        // The clash is found before anything is written, so not even the output folder appears.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "dup-out")));
    }
}
