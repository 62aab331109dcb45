/*
 * Holds LogicFileReader to the results of the protobuf codec, which serves as the reference
 * throughout. The input comes from three sources: the shipped files, records that Filled builds by
 * reflection, and hand-made bytes with unusual or broken encoding. For each, both readers run on
 * the same bytes, and their records are compared twice, as bytes written again and as the text
 * Shape makes of their fields. Where the codec throws, the reader must throw too.
 */
using System.Collections;
using System.Reflection;
using ProtoBuf;
using ZelvoSkillSysytem;
using static Game.Tests.Skills.Pb;

namespace Game.Tests.Skills;

/// <summary>
/// The logic files' own reader against the codec that writes them: every shipped file, every record with every member
/// set, and damaged or unusual bytes read to the same records (or refused by both).
/// </summary>
public sealed class LogicFileReaderTests : GameFixture
{
    private static T ByCodec<T>(byte[] bytes) => Serializer.Deserialize<T>(new ReadOnlyMemory<byte>(bytes));

    private static string Written<T>(T record) => Hex(SkillEditorManager.Serialize(record));

    /// <summary>Both readers give records that write the same bytes, of the same kinds all the way down.</summary>
    private static void ReadTheSame<T>(byte[] bytes)
    {
        var expected = ByCodec<T>(bytes);
        var actual = LogicFileReader.Read<T>(bytes);
        // Bytes are compared first, then shapes: a null list and an empty one, for instance, write
        // the same bytes but differ in shape.
        Assert.Equal(Written(expected), Written(actual));
        Assert.Equal(Shape(expected), Shape(actual));
    }

    /// <summary>The kinds and the null or present state of every member, as text (what bytes may not show).</summary>
    private static string Shape(object record)
    {
        var text = new System.Text.StringBuilder();
        Describe(record, text, 0);
        return text.ToString();
    }

    /// <summary>
    /// Walks a value recursively and appends it to the text. Two records get the same text only if
    /// their types, field values and element order agree, so a map filled in another order counts
    /// as a difference.
    /// </summary>
    private static void Describe(object value, System.Text.StringBuilder text, int depth)
    {
        if (value == null)
        {
            text.Append("null");
            return;
        }

        var type = value.GetType();
        // Simple values end the walk. The depth limit ends it as well, so a record that refers
        // back to itself cannot recurse without end; below that depth only the value's ToString is
        // compared.
        if (depth > 12 || type.IsPrimitive || type.IsEnum || value is string)
        {
            text.Append(value);
            return;
        }

        // Maps and lists are handled before the field walk, which would otherwise print their
        // internal fields, such as spare capacity, and report differences that mean nothing.
        if (value is IDictionary map)
        {
            text.Append('{');
            foreach (DictionaryEntry e in map)
            {
                text.Append(e.Key).Append(':');
                Describe(e.Value, text, depth + 1);
                text.Append(',');
            }

            text.Append('}');
            return;
        }

        if (value is IList list)
        {
            text.Append('[');
            foreach (var item in list)
            {
                Describe(item, text, depth + 1);
                text.Append(',');
            }

            text.Append(']');
            return;
        }

        text.Append(type.Name).Append('(');
        // GetFields does not return the private fields of base classes, so each level is asked for
        // its own declared fields, from the record's type up to object.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text.Append(f.Name).Append('=');
                Describe(f.GetValue(value), text, depth + 1);
                text.Append(';');
            }
        }

        text.Append(')');
    }

    [Fact]
    public void TheLogicRecordsAreAllReadByTheirOwnReader()
    {
        // Without this, a type the reader does not cover could go unnoticed; string stands for a
        // type that is no logic record.
        Assert.True(LogicFileReader.CanRead(typeof(SkillLogicBase)));
        Assert.True(LogicFileReader.CanRead(typeof(SkillOperation_Base)));
        Assert.False(LogicFileReader.CanRead(typeof(string)));
    }

    [Fact]
    public void EveryShippedFileReadsAsTheCodecReadsIt()
    {
        var files = Directory.GetFiles(SkillEditorToolTests.ShippedLogicFolder, "*.bin");
        // An empty folder would let the loop pass without checking anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            ReadTheSame<SkillLogicBase>(File.ReadAllBytes(file));
        }
    }

    /// <summary>
    /// Finds the records by their contract attribute, so a new one in that assembly is tested
    /// without a change here. Abstract and open generic types are left out because Filled could not
    /// create them.
    /// </summary>
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(SkillLogicBase).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<ProtoContractAttribute>(false) != null && !type.IsAbstract && !type.IsGenericTypeDefinition)
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryRecordWithEveryMemberSetReadsAsTheCodecReadsIt(Type type)
    {
        var record = Filled(type, 0);
        var bytes = SkillEditorManager.Serialize(record);
        var same = typeof(LogicFileReaderTests).GetMethod(nameof(ReadTheSame), BindingFlags.NonPublic | BindingFlags.Static)!;
        // The type is known only at run time, hence the call by reflection. A failed assertion
        // inside arrives wrapped in a TargetInvocationException.
        same.MakeGenericMethod(type).Invoke(null, [bytes]);
        // Read as the family's root too, as lists and tables hold them.
        var root = type;
        // Climbs while the base class is a contract too, ending at the topmost one. A record
        // without such a base is its own root and is simply checked twice.
        while (root.BaseType?.GetCustomAttribute<ProtoContractAttribute>(false) != null)
        {
            root = root.BaseType;
        }

        var asRoot = typeof(SkillEditorManager).GetMethod(nameof(SkillEditorManager.Serialize))!.MakeGenericMethod(root).Invoke(null, [record]);
        same.MakeGenericMethod(root).Invoke(null, [asRoot]);
    }

    /// <summary>A record whose every written member holds something other than its default, a few levels deep.</summary>
    private static object Filled(Type type, int depth)
    {
        // Accepts a constructor that is not public, but it must take no arguments.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        // Gives each member its own number, so values that end up in the wrong member show. At
        // depth 0 the first member gets 4, at depth 1 it gets 11.
        var seed = depth * 7 + 3;
        for (var t = type; t != null && t.GetCustomAttribute<ProtoContractAttribute>(false) != null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Fields without the attribute are not written by themselves, so filling them
                // would test nothing.
                if (f.GetCustomAttribute<ProtoMemberAttribute>(false) == null)
                {
                    continue;
                }

                seed++;
                f.SetValue(record, Value(f.FieldType, depth, seed));
            }
        }

        // The tables written through entries are filled from their dictionaries.
        if (record is SkillLogicBase logic)
        {
            logic.eventDic[EventTriggerType.OnSpellStart] = (SkillTrigger_Base)Filled(typeof(SkillTrigger_OnSpellStart), depth + 1);
            logic.eventDic[EventTriggerType.OnAddSkill] = new SkillTrigger_OnSkillAdd();
        }
        else if (record is ModifierConfig config)
        {
            config.EventDic[ModifierEvnet.OnIntervalThink] = (ModifierTrigger_Base)Filled(typeof(ModifierTrigger_OnIntervalThink), depth + 1);
            config.ModiProDic[ChangeModiferProperty.MOVESPEED_ABSOLUTE] = new ChangeModiferProperty_Base();
            config.StateDic[(ChangeModiferProperty)14] = new ModifierState_Base();
        }

        return record;
    }

    /// <summary>
    /// Makes a value that differs from the type's default, since a default may be left out of the
    /// bytes and a reader that skips the member would then pass. Depth limits the nesting: from 3
    /// on, lists and records are null and maps stay empty.
    /// </summary>
    private static object Value(Type type, int depth, int seed)
    {
        if (type == typeof(int))
        {
            // Even seeds stay positive and odd ones turn negative: 4 gives 4, 5 gives -5.
            return seed % 2 == 0 ? seed : -seed;
        }

        if (type == typeof(float))
        {
            // A quarter is exact in binary, so the float survives writing and reading unchanged.
            return seed + 0.25f;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(string))
        {
            // The first character takes three bytes in UTF-8, so a reader that confuses bytes with
            // characters fails.
            return "值" + seed;
        }

        if (type.IsEnum)
        {
            // Steps to the next value when the seed lands on the default. With three values and 0
            // first, seed 6 picks index 0 and moves on to index 1.
            var values = Enum.GetValues(type);
            return values.GetValue(seed % values.Length)!.Equals(Activator.CreateInstance(type))
                ? values.GetValue((seed + 1) % values.Length)!
                : values.GetValue(seed % values.Length)!;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            // Two elements show that repeated fields are gathered in order; adding 5 also flips
            // the sign of ints, so seed 4 gives 4 and -9. Lists of generic types stay empty.
            if (depth < 3 && !element.IsGenericType)
            {
                list.Add(Value(element, depth, seed));
                list.Add(Value(element, depth, seed + 5));
            }

            return depth < 3 ? list : null!;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            if (depth < 3)
            {
                // The keys must be ints, as the seed is used directly; one is positive and one
                // negative.
                map[seed] = Value(type.GetGenericArguments()[1], depth, seed);
                map[-seed] = Value(type.GetGenericArguments()[1], depth, seed + 3);
            }

            return map;
        }

        if (depth >= 3)
        {
            return null!;
        }

        // A family's root: each of its kinds in turn, by the seed.
        var kinds = type.GetCustomAttributes<ProtoIncludeAttribute>(false).Select(i => i.KnownType).ToList();
        // A root that can be created itself counts as one more kind. The list must not be empty,
        // or the remainder below would divide by zero.
        if (!type.IsAbstract)
        {
            kinds.Add(type);
        }

        return Filled(kinds[seed % kinds.Count], depth + 1);
    }

    /// <summary>
    /// Each row names its oddity and gives the bytes, but no expected result, since the codec
    /// decides that. Some are cut short: 0x30 is the key of field 6 as a varint, and 0xFF promises
    /// another byte that never comes; 0x0A 0x05 announces five bytes of text and one follows.
    /// </summary>
    public static TheoryData<string, byte[]> UnusualBytes() => new()
    {
        { "a map entry whose key comes twice: the later wins", Cat(M(9, V(1, 4), M(2, S(1, "a"))), M(9, V(1, 4), M(2, S(1, "b")))) },
        { "a map entry without its value", M(9, V(1, 4)) },
        { "a map entry without either", M(9) },
        { "an operation's kind tag twice", Operation(M(100, V(2, 1)), M(100, V(3, 2))) },
        { "two kinds of one operation", Operation(M(100), M(200)) },
        { "a kind tag after the base fields", Operation(S(1, "n"), V(2, 5), M(1900)) },
        { "an operation without a kind", Operation(S(1, "n")) },
        { "a target without its kind", Operation(M(1100, M(3))) },
        { "a target whose kind follows its fields", Operation(M(1100, M(3, V(9, 1), M(100, V(1, 2))))) },
        { "a trigger of one kind under another's key", M(8, V(1, 12), M(2, M(700))) },
        { "true written as 2", M(9, V(1, 1), M(2, V(6, 2))) },
        { "an integer written as fixed32", Cat(Key(6, 5), BitConverter.GetBytes(77)) },
        { "an integer written as fixed64", Cat(Key(6, 1), BitConverter.GetBytes(-5L)) },
        { "a float written as fixed64", M(9, V(1, 1), M(2, M(3, F64(2, 1.5)))) },
        { "a float written as a varint", M(9, V(1, 1), M(2, M(3, V(2, 3)))) },
        { "text written as a varint", V(1, 3) },
        { "a record written as a varint", V(8, 3) },
        { "an enumeration outside its values", Cat(V(2, 99), V(3, -4)) },
        { "cut in the middle of a record", M(8, M(2, M(300)))[..^1] },
        { "cut in the middle of a number", [0x30, 0xFF] },
        { "field number zero", [0x00, 0x01] },
        { "a group around unknown fields", Cat(Key(40, 3), V(1, 2), S(2, "x"), Key(40, 4), V(6, 9)) },
        { "an end of group alone", Key(40, 4) },
        { "a group that ends with another number", Cat(Key(40, 3), Key(41, 4)) },
        { "an unknown wire type", Key(6, 7) },
        { "a length past the end", [0x0A, 0x05, 0x41] },
        { "text that is not UTF-8", Cat(Key(1, 2), [0x02, 0xC3, 0x28]) },
    };

    [Theory]
    [MemberData(nameof(UnusualBytes))]
    public void UnusualBytesReadAsTheCodecReadsThem(string what, byte[] bytes)
    {
        // The codec's outcome is caught first because it decides which check applies. The reader
        // may throw another type of exception, but it must refuse what the codec refuses.
        Exception codecError = null;
        SkillLogicBase expected = null;
        try
        {
            expected = ByCodec<SkillLogicBase>(bytes);
        }
        catch (Exception e)
        {
            codecError = e;
        }

        if (codecError != null)
        {
            Assert.ThrowsAny<Exception>(() => LogicFileReader.Read<SkillLogicBase>(bytes));
            return;
        }

        var actual = LogicFileReader.Read<SkillLogicBase>(bytes);
        // Makes the same two comparisons as ReadTheSame, but with the row's description in the
        // message, so a failure tells which bytes caused it.
        Assert.True(Written(expected) == Written(actual), what);
        Assert.True(Shape(expected) == Shape(actual), what + ": " + Shape(expected) + " / " + Shape(actual));
    }

    /// <summary>An operation in the list of a trigger bound to OnSpellStart.</summary>
    private static byte[] Operation(params byte[][] parts) => M(8, V(1, 12), M(2, M(300), M(1, parts)));

    /// <summary>
    /// Writes the field number and wire type as a protobuf varint: seven bits per byte, lowest
    /// first, with the top bit set while more follow. Key(40, 3) is 323, which gives 0xC3 0x02;
    /// Key(1, 2) is 10 and fits in one byte.
    /// </summary>
    private static byte[] Key(int field, int wire)
    {
        var key = (uint)(field << 3 | wire);
        var bytes = new List<byte>();
        while (key >= 0x80)
        {
            bytes.Add((byte)(key | 0x80));
            key >>= 7;
        }

        bytes.Add((byte)key);
        return bytes.ToArray();
    }
}
