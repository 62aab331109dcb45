/*
 * Checks how SkillEditorManager reads and writes skill logic records in the protobuf wire format.
 * The expected bytes come from the Pb helpers, not from the serializer, so a mistake shared by its
 * reader and writer still shows. Tests decode hand-built bytes and assert on the records, encode
 * records and compare hex strings, or do both. A derived kind is stored as a numbered sub-message,
 * the tag, beside the fields of its base record. Field, tag and enum numbers stand here as raw
 * literals, so renumbering one that is used here breaks a comparison.
 */
using ZelvoSkillSysytem;
using static Game.Tests.Skills.Pb;

namespace Game.Tests.Skills;

/// <summary>The logic file layout, checked both ways against bytes built by hand.</summary>
public sealed class LogicWireTests : GameFixture
{
    private static T Decode<T>(byte[] bytes) => SkillEditorManager.DeSerialize<T>(bytes);

    /// <summary>
    /// T is the declared type, not the run-time one. Tests that encode a derived operation on its
    /// own name SkillOperation_Base as T, so that it is written as a base record with its tag.
    /// </summary>
    private static byte[] Encode<T>(T record) => SkillEditorManager.Serialize(record);

    // One event binding OnSpellStart to a trigger that damages the owner's attack target.
    private static byte[] SpellStartDamageBytes() => Cat(
        S(1, "炮击"),
        V(2, 2),
        V(3, 3),
        V(6, 1001),
        M(8,
            V(1, 12),
            M(2,
                M(300),
                M(1,
                    M(100, M(1, M(100, V(1, 1))), V(2, 1)),
                    S(1, "伤害"),
                    V(2, 8)))));

    /// <summary>
    /// The record that SpellStartDamageBytes describes, built in code. In those bytes, key 12 is
    /// OnSpellStart, the empty field 300 names SkillTrigger_OnSpellStart, and field 100 names
    /// Damage and, one level further in, SingleTar. skillType and operationType are not set here:
    /// their defaults are the 2 and 3 that the bytes hold in fields 2 and 3.
    /// </summary>
    private static SkillLogicBase SpellStartDamageModel() => new()
    {
        id = 1001,
        skillName = "炮击",
        eventDic =
        {
            [EventTriggerType.OnSpellStart] = new SkillTrigger_OnSpellStart
            {
                operationList = new List<SkillOperation_Base>
                {
                    new Damage
                    {
                        // The name and m_Operation belong to the base record and follow Damage's
                        // own message as fields 1 and 2. m_Operation has to be set by hand,
                        // because the object's type does not fill it in: a bare new Damage()
                        // encodes as its tag alone.
                        m_name = "伤害",
                        m_Operation = SkillOperationType.Damage,
                        tar = new SingleTar { target = SingleTarget.Target },
                        damageType = DamageType.PhysicalDamage,
                    },
                },
            },
        },
    };

    [Fact]
    public void EventEntryExampleDecodesAndEncodesBothWays()
    {
        var logic = Decode<SkillLogicBase>(SpellStartDamageBytes());

        Assert.Equal(1001, logic.id);
        Assert.Equal("炮击", logic.skillName);
        // IsType accepts the exact type only, so a trigger that fell back to SkillTrigger_Base
        // would fail here.
        var trigger = Assert.IsType<SkillTrigger_OnSpellStart>(Assert.Single(logic.eventDic).Value);
        Assert.Equal(EventTriggerType.OnSpellStart, logic.eventDic.Keys.Single());
        var damage = Assert.IsType<Damage>(Assert.Single(trigger.operationList));
        Assert.Equal("伤害", damage.m_name);
        Assert.Equal(SkillOperationType.Damage, damage.m_Operation);
        Assert.Equal(SingleTarget.Target, Assert.IsType<SingleTar>(damage.tar).target);
        Assert.Equal(DamageType.PhysicalDamage, damage.damageType);
        Assert.Null(damage.hurtData);

        // Encodes the model built in code, not the decoded record, so the writer is checked
        // without relying on what the reader produced.
        Assert.Equal(Hex(SpellStartDamageBytes()), Hex(Encode(SpellStartDamageModel())));
    }

    [Fact]
    public void FieldsInAnyOrderAndUnknownFieldsReadTheSame()
    {
        // Root fields reversed, the tag field after the base fields, and unknown fields of every wire type.
        var shuffled = Cat(
            V(4, 99),
            M(8,
                M(2,
                    M(1,
                        V(2, 8),
                        S(1, "伤害"),
                        F64(77, 1.5),
                        M(100, V(2, 1), F32(50, 2f), M(1, M(100, V(1, 1), V(9, 5))))),
                    M(300, V(12, 3))),
                V(1, 12),
                S(3, "extra")),
            V(6, 1001),
            M(500, S(1, "unknown record")),
            V(3, 3),
            V(2, 2),
            S(1, "炮击"));

        var logic = Decode<SkillLogicBase>(shuffled);

        // Writing puts the fields back in their fixed order and drops the unknown ones. One
        // comparison therefore covers the whole record: a value lost or misread among the shuffled
        // fields would change the hex.
        Assert.Equal(Hex(SpellStartDamageBytes()), Hex(Encode(logic)));
    }

    [Fact]
    public void EmptyMessageGivesTheRecordDefaults()
    {
        var logic = Decode<SkillLogicBase>([]);

        Assert.Equal(0, logic.id);
        Assert.Null(logic.skillName);
        Assert.Equal(SkillType.Attack, logic.skillType);
        Assert.Equal(SkillOperationType.ApplyModifier, logic.operationType);
        Assert.Empty(logic.eventDic);
        Assert.Empty(logic.ModifierDictionary);
        // The defaults of fields 2 and 3 are the nonzero values Attack (2) and ApplyModifier (3),
        // and both are written even when unchanged. An empty message therefore does not encode
        // back to an empty one.
        Assert.Equal(Hex(Cat(V(2, 2), V(3, 3))), Hex(Encode(logic)));
    }

    /// <summary>
    /// Each row pairs a tag number with the type it must create. The message is nothing but an
    /// empty sub-message under that number: M(1400), for example, must give a Cure with no fields
    /// set. A new operation kind needs its own row.
    /// </summary>
    [Theory]
    [InlineData(100, typeof(Damage))]
    [InlineData(200, typeof(PlayEffect))]
    [InlineData(300, typeof(RandomChance))]
    [InlineData(400, typeof(ParabolicProjection))]
    [InlineData(500, typeof(ApplyModifier))]
    [InlineData(600, typeof(ExtarTarget))]
    [InlineData(700, typeof(TrackProjectile))]
    [InlineData(800, typeof(CreateThinker))]
    [InlineData(900, typeof(MakeModelDoOneAnimation))]
    [InlineData(1000, typeof(RemoveModifier))]
    [InlineData(1100, typeof(AttachEffect))]
    [InlineData(1200, typeof(RangeAttck))]
    [InlineData(1300, typeof(PlaySound))]
    [InlineData(1400, typeof(Cure))]
    [InlineData(1500, typeof(Repel))]
    [InlineData(1600, typeof(Lifesteal))]
    [InlineData(1700, typeof(LinerProjection))]
    [InlineData(1800, typeof(CreateUnitObject))]
    [InlineData(1900, typeof(Stun))]
    [InlineData(2000, typeof(BallisticDataCarries))]
    [InlineData(2100, typeof(DelayOperation))]
    [InlineData(2200, typeof(CreateArea))]
    public void EachOperationKindIsNamedByItsTag(int tag, Type kind)
    {
        var op = Decode<SkillOperation_Base>(M(tag));
        Assert.IsType(kind, op);
    }

    [Fact]
    public void OperationAndTriggerWithoutTagReadAsTheBaseRecords()
    {
        // Only base fields are present, so the base type itself is created. The value 6 in field 2
        // sets m_Operation to RangeAttck but does not choose the type; only a tag does that.
        var op = Decode<SkillOperation_Base>(Cat(S(1, "空"), V(2, 6)));
        Assert.Equal(typeof(SkillOperation_Base), op.GetType());
        Assert.Equal("空", op.m_name);
        Assert.Equal(SkillOperationType.RangeAttck, op.m_Operation);

        // Field 1 of a trigger holds one operation per occurrence. That operation has a tag (1200)
        // while the trigger around it has none, so the fallback to the base type applies to each
        // level separately.
        var trigger = Decode<SkillTrigger_Base>(M(1, M(1200)));
        Assert.Equal(typeof(SkillTrigger_Base), trigger.GetType());
        Assert.IsType<RangeAttck>(Assert.Single(trigger.operationList));
        Assert.Equal(EventTriggerType.OnOneClick, trigger.Type);

        // A kind without own fields still writes its tag, and only the tag, when its base fields are empty.
        Assert.Equal(Hex(M(1200)), Hex(Encode<SkillOperation_Base>(new RangeAttck())));
        Assert.Equal(Hex([]), Hex(Encode(new SkillOperation_Base())));
    }

    [Fact]
    public void AbsentFieldsKeepTheDefaultsOfEachRecord()
    {
        // M(1100) is an AttachEffect without any fields, so what it holds afterwards comes from
        // its own defaults: a SingleTar on the caster and a name parameter that is not null.
        var attach = Assert.IsType<AttachEffect>(Decode<SkillOperation_Base>(M(1100)));
        Assert.Equal(SingleTarget.Caster, Assert.IsType<SingleTar>(attach.target).target);
        Assert.NotNull(attach.effectName);

        var thinker = Assert.IsType<CreateThinker>(Decode<SkillOperation_Base>(M(800)));
        Assert.NotNull(thinker.thinkInvoke);
        Assert.NotNull(thinker.continueTime);
        Assert.Empty(thinker.invokeEventList);
        // Defaults differ between kinds: AttachEffect starts with a target, CreateThinker has none
        // until the data gives one.
        Assert.Null(thinker.target);

        var arc = Assert.IsType<ParabolicProjection>(Decode<SkillOperation_Base>(M(400)));
        // Absent lists are null here but empty in CreateThinker, so code that walks a projectile's
        // lists has to allow for null.
        Assert.Null(arc.collisionEnterList);
        Assert.Null(arc.startList);
        Assert.NotNull(arc.dataOriginal);

        var data = Decode<DataOriginal>([]);
        Assert.Equal(DataInputType.None, data.inputType);
        Assert.Equal(VauleType.Int, data.vauleType);
        Assert.Equal(string.Empty, data.strData);
        Assert.Equal(DataArgs.arg1, data.arg);
    }

    [Fact]
    public void AttachEffectTargetFromTheFileReplacesTheDefault()
    {
        // Field 3 is the target, and tag 200 inside it selects MultipleTar. The default is a
        // SingleTar, so the reader must replace the object with one of another type and cannot
        // merge the fields into it.
        var bytes = M(1100, M(3, M(200, V(1, 1), V(4, 4))));
        var attach = Assert.IsType<AttachEffect>(Decode<SkillOperation_Base>(bytes));

        var area = Assert.IsType<MultipleTar>(attach.target);
        Assert.Equal(SingleTarget.Target, area.target);
        Assert.Equal(UnitType.Monster, area.specifyFilter);
    }

    [Fact]
    public void ModifierConfigIsReadWithoutItsConstructor()
    {
        // A table entry in field 9 with key 4 and an empty config as its value.
        var logic = Decode<SkillLogicBase>(M(9, V(1, 4), M(2)));

        var config = logic.ModifierDictionary[4];
        // The constructor would have created these three parameters, so null shows that it did not
        // run. The three tables below are still present and empty, and can be used without a null
        // check.
        Assert.Null(config.continueTime);
        Assert.Null(config.effectId);
        Assert.Null(config.thinkInvoke);
        Assert.Empty(config.ModiProDic);
        Assert.Empty(config.StateDic);
        Assert.Empty(config.EventDic);

        // Built in code, it starts with three empty parameters, which are written as empty messages.
        Assert.Equal(Hex(Cat(M(3), M(5), M(11))), Hex(Encode(new ModifierConfig())));
    }

    [Fact]
    public void ModifierTablesAndTriggersKeepTheirLayout()
    {
        // Fields 16, 17 and 18 are tables, each entry being a message with the key in field 1 and
        // the value in field 2. Field 18 occurs twice because each event is an entry of its own:
        // key 5 is OnCreated with tag 200, key 7 is OnDestroys without a tag.
        var bytes = M(9,
            V(1, 1),
            M(2,
                S(1, "减速"),
                V(2, 1),
                V(6, 1),
                V(15, 2),
                M(16, V(1, 22), M(2)),
                M(17, V(1, 14), M(2)),
                M(18, V(1, 5), M(2, M(200), M(1, M(900)))),
                M(18, V(1, 7), M(2, M(1, M(1900))))));

        var logic = Decode<SkillLogicBase>(Cat(V(2, 2), V(3, 3), bytes));
        var config = logic.ModifierDictionary[1];
        Assert.Equal("减速", config.name);
        Assert.Equal(PropertyType.Normal, config.propertyType);
        Assert.True(config.isHide);
        Assert.Equal(BuffType.DeBuff, config.buffType);
        Assert.IsType<ChangeModiferProperty_Base>(config.ModiProDic[ChangeModiferProperty.MOVESPEED_ABSOLUTE]);
        Assert.IsType<ModifierState_Base>(config.StateDic[(ChangeModiferProperty)14]);
        Assert.IsType<ModifierTrigger_OnCreated>(config.EventDic[ModifierEvnet.OnCreated]);
        var destroys = config.EventDic[ModifierEvnet.OnDestroys];
        // No tag was given for this trigger, so it is the base type, and its operation list is
        // still read.
        Assert.Equal(typeof(ModifierTrigger_Base), destroys.GetType());
        Assert.IsType<Stun>(Assert.Single(destroys.operationList));

        Assert.Equal(Hex(Cat(V(2, 2), V(3, 3), bytes)), Hex(Encode(logic)));
    }

    [Fact]
    public void NegativeNumbersUseTheTenByteFormAndFloatsAreFixed32()
    {
        // A negative int is sign-extended to 64 bits before it is cut into groups of seven, which
        // takes ten bytes whatever its size. With the one-byte key, V(6, -1) is 11 bytes long.
        // Table keys such as -3 follow the same rule.
        var bytes = Cat(
            V(2, 2),
            V(3, 3),
            V(6, -1),
            M(9, V(1, -3), M(2, M(3, V(1, 1), F32(2, -2.5f), V(5, 1)), M(11, V(1, 1), V(6, -7)))));
        Assert.Equal(11, V(6, -1).Length);

        var logic = Decode<SkillLogicBase>(bytes);
        Assert.Equal(-1, logic.id);
        var config = logic.ModifierDictionary[-3];
        Assert.Equal(-2.5f, config.continueTime.floatData);
        Assert.Equal(VauleType.Folot, config.continueTime.vauleType);
        Assert.Equal(-7, config.thinkInvoke.intData);

        Assert.Equal(Hex(bytes), Hex(Encode(logic)));
    }

    [Fact]
    public void TableEntryWithoutKeyHasKeyZero()
    {
        // Both entries hold only a value. The missing key reads as 0, which is OnAddSkill in the
        // event table and plain id 0 in the modifier table.
        var logic = Decode<SkillLogicBase>(Cat(M(8, M(2, M(400))), M(9, M(2, S(1, "零")))));

        Assert.IsType<SkillTrigger_OnSkillAdd>(logic.eventDic[EventTriggerType.OnAddSkill]);
        Assert.Equal("零", logic.ModifierDictionary[0].name);

        // Key 0 is left out like every other zero.
        Assert.Equal(
            Hex(Cat(V(2, 2), V(3, 3), M(8, M(2, M(400))), M(9, M(2, S(1, "零"), M(3), M(5), M(11), M(18, M(2, M(200))))))),
            Hex(Encode(new SkillLogicBase
            {
                eventDic = { [EventTriggerType.OnAddSkill] = new SkillTrigger_OnSkillAdd() },
                ModifierDictionary =
                {
                    [0] = new ModifierConfig { name = "零", EventDic = { [ModifierEvnet.OnAttacked] = new ModifierTrigger_OnCreated() } },
                },
            })));
    }

    [Fact]
    public void ListsAreRepeatedFieldsInOrderAndEmptyListsWriteNothing()
    {
        var chance = new RandomChance
        {
            inputOriginal = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = 0.25f },
            succeeEventList = { new Damage(), new Stun() },
        };

        // Field 2 is repeated once per operation, Damage (100) before Stun (1900), and nothing is
        // written for the empty failEventList. In the parameter, field 1 is the input type, field
        // 2 the float and field 5 the value type.
        var expected = M(300, M(1, V(1, 1), F32(2, 0.25f), V(5, 1)), M(2, M(100)), M(2, M(1900)));
        Assert.Equal(Hex(expected), Hex(Encode<SkillOperation_Base>(chance)));

        var back = Assert.IsType<RandomChance>(Decode<SkillOperation_Base>(expected));
        Assert.IsType<Damage>(back.succeeEventList[0]);
        Assert.IsType<Stun>(back.succeeEventList[1]);
        Assert.Empty(back.failEventList);
    }

    [Fact]
    public void AreaTargetWritesEveryFilterAndEmptyTextIsLeftOut()
    {
        var op = new ExtarTarget
        {
            target = new MultipleTar
            {
                target = SingleTarget.Caster,
                radio = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg2 },
                teamType = TeamType.Enemy_Team,
                specifyFilter = UnitType.Tower | UnitType.Monster,
                excludeCorresponding = UnitType.Hero,
                specifyStaet = UnitState.Death,
                excludeStaet = UnitState.Invincible | UnitState.UnabelAttack,
            },
            extarNum = new DataOriginal { inputType = DataInputType.Input, strData = string.Empty, intData = 2 },
        };

        // The filters are flag sets written as one number: Tower | Monster is 1 + 4 = 5, and
        // Invincible | UnabelAttack is 2 + 32 = 34. Caster is 0 and so leaves no field, as does
        // the empty strData in the last parameter.
        var expected = M(600,
            M(1, M(200, M(2, V(1, 2), V(4, 1)), V(3, 2), V(4, 5), V(5, 2), V(6, 1), V(7, 34))),
            M(3, V(1, 1), V(6, 2)));
        Assert.Equal(Hex(expected), Hex(Encode<SkillOperation_Base>(op)));
    }

    [Fact]
    public void ZeroSkillTypeIsWrittenSoItDoesNotReadBackAsTheDefault()
    {
        // Both enum values are 0. If zeros were left out here as they are in other fields, the
        // reader would fill in its defaults and turn Area into Attack and MakeModelDoOneAnimation
        // into ApplyModifier.
        var logic = new SkillLogicBase { skillType = SkillType.Area, operationType = SkillOperationType.MakeModelDoOneAnimation };

        var bytes = Encode(logic);

        Assert.Equal(Hex(Cat(V(2, 0), V(3, 0))), Hex(bytes));
        var back = Decode<SkillLogicBase>(bytes);
        Assert.Equal(SkillType.Area, back.skillType);
        Assert.Equal(SkillOperationType.MakeModelDoOneAnimation, back.operationType);
    }
}
