/*
 * Translates a SkillLogicBase to JSON text and back. Parse goes down from the root through
 * triggers, operations and modifiers to single values, carrying a path such as
 * "$.eventDic.OnSpellStart[0]" that names the spot when it throws SkillSourceException. Format
 * takes the same route in reverse. Readers and writers come in pairs that must change together:
 * what a writer leaves out as a default, its reader gets back from a newly created record.
 * Operation kinds and their fields are found by reflection over the protobuf attributes, so the
 * record types themselves define most of the format.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using ProtoBuf;
using ZelvoSkillSysytem;

namespace SkillEditor;

/// <summary>
/// The readable JSON form of a skill logic that designers write and the editor dumps. Field names are the records'
/// own; enumerations are written by name; parameters, targets and triggers have short forms (see README.md).
/// Dumping a logic and building the dump again gives the same bytes.
/// </summary>
public static class SkillLogicJson
{
    /// <summary>
    /// These three tables resolve the "op" and "trigger" names of a source, and their keys are
    /// listed in the message when a name is unknown.
    /// </summary>
    private static readonly Dictionary<string, Type> OperationKinds = KindsOf(typeof(SkillOperation_Base));
    private static readonly Dictionary<string, Type> SkillTriggerKinds = KindsOf(typeof(SkillTrigger_Base));
    private static readonly Dictionary<string, Type> ModifierTriggerKinds = KindsOf(typeof(ModifierTrigger_Base));

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Designers may write comments and trailing commas. Comments are dropped on reading, so they
    /// do not survive a parse followed by a dump.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a logic source; a source that does not describe a logic throws with the place named.</summary>
    public static SkillLogicBase Parse(string json)
    {
        JsonNode root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: ReadOptions);
        }
        catch (JsonException e)
        {
            // Wrapped so that callers handle one exception type for a bad source, whether its
            // syntax or its content is wrong. No path is known yet at this stage.
            throw new SkillSourceException(string.Empty, "不是有效的JSON: " + e.Message);
        }

        // The text "null" parses to a null node, which AsObject rejects like an array or a number.
        var obj = AsObject(root, "$");
        CheckKeys(obj, "$", "id", "skillName", "skillType", "operationType", "eventDic", "ModifierDictionary");
        if (!obj.TryGetPropertyValue("id", out var idNode))
        {
            throw new SkillSourceException("$", "缺少逻辑编号 id");
        }

        // The id is the one required field. The others keep what the record's constructor gave
        // them when the source does not mention them.
        var logic = new SkillLogicBase { id = ReadInt(idNode, "$.id") };
        if (obj.TryGetPropertyValue("skillName", out var name))
        {
            logic.skillName = ReadString(name, "$.skillName");
        }

        if (obj.TryGetPropertyValue("skillType", out var type))
        {
            logic.skillType = (SkillType)ReadEnum(type, typeof(SkillType), "$.skillType");
        }

        if (obj.TryGetPropertyValue("operationType", out var opType))
        {
            logic.operationType = (SkillOperationType)ReadEnum(opType, typeof(SkillOperationType), "$.operationType");
        }

        // A table written as null is treated like a missing one and leaves the record's own table
        // in place.
        if (obj.TryGetPropertyValue("eventDic", out var events) && events != null)
        {
            foreach (var (key, value) in AsObject(events, "$.eventDic"))
            {
                var path = "$.eventDic." + key;
                var evt = (EventTriggerType)ParseEnumKey(key, typeof(EventTriggerType), path);
                // JSON keys that differ can still mean the same event, once by name and once by
                // number, so the duplicate test runs on the parsed value. The event also decides
                // which trigger type a plain array stands for.
                if (!logic.eventDic.TryAdd(evt, (SkillTrigger_Base)ReadTrigger(value, SkillTriggerKinds, NaturalSkillTrigger(evt), path)))
                {
                    throw new SkillSourceException(path, "事件重复");
                }
            }
        }

        if (obj.TryGetPropertyValue("ModifierDictionary", out var modifiers) && modifiers != null)
        {
            foreach (var (key, value) in AsObject(modifiers, "$.ModifierDictionary"))
            {
                var path = "$.ModifierDictionary." + key;
                if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var modifierId))
                {
                    throw new SkillSourceException(path, "Modifier编号必须是整数");
                }

                // Keys are compared as numbers: "7" and "07" are different JSON keys but the same
                // modifier, and the second one is refused.
                if (!logic.ModifierDictionary.TryAdd(modifierId, ReadModifier(value, path)))
                {
                    throw new SkillSourceException(path, "Modifier编号重复");
                }
            }
        }

        return logic;
    }

    /// <summary>The logic as its readable source.</summary>
    public static string Format(SkillLogicBase logic)
    {
        // The id, both type fields and eventDic are written even at their defaults; skillName and
        // the modifier table appear when there is something to show.
        var obj = new JsonObject { ["id"] = logic.id };
        if (logic.skillName != null)
        {
            obj["skillName"] = logic.skillName;
        }

        obj["skillType"] = EnumNode(logic.skillType, typeof(SkillType));
        obj["operationType"] = EnumNode(logic.operationType, typeof(SkillOperationType));
        var events = new JsonObject();
        // A logic without an event table is printed with an empty one.
        foreach (var pair in logic.eventDic ?? new Dictionary<EventTriggerType, SkillTrigger_Base>())
        {
            // The natural type passed here must be the one Parse derives from the same event, or a
            // trigger written in the short array form would come back as another type.
            events[EnumKey(pair.Key)] = TriggerNode(pair.Value, NaturalSkillTrigger(pair.Key), pair.Value?.operationList);
        }

        obj["eventDic"] = events;
        if (logic.ModifierDictionary is { Count: > 0 })
        {
            var modifiers = new JsonObject();
            foreach (var pair in logic.ModifierDictionary)
            {
                modifiers[pair.Key.ToString(CultureInfo.InvariantCulture)] = ModifierNode(pair.Value);
            }

            obj["ModifierDictionary"] = modifiers;
        }

        return obj.ToJsonString(WriteOptions) + "\n";
    }

    /// <summary>
    /// Gives the trigger type that the short array form implies for an event. Both reading and
    /// writing rely on it, so a changed entry alters the meaning of existing sources that use the
    /// short form. Events not listed imply the base type.
    /// </summary>
    private static Type NaturalSkillTrigger(EventTriggerType evt) => evt switch
    {
        EventTriggerType.OnSpellStart => typeof(SkillTrigger_OnSpellStart),
        EventTriggerType.OnAddSkill => typeof(SkillTrigger_OnSkillAdd),
        EventTriggerType.OnLevelUpSkill => typeof(SkillTrigger_OnSkillLevelUp),
        EventTriggerType.OnRemoveSkill => typeof(SkillTrigger_OnSkillRemove),
        EventTriggerType.OnChannelFinish => typeof(SkillTrigger_OnChannelFinish),
        _ => typeof(SkillTrigger_Base),
    };

    /// <summary>
    /// The same rule as NaturalSkillTrigger, for the events of a modifier.
    /// </summary>
    private static Type NaturalModifierTrigger(ModifierEvnet evt) => evt switch
    {
        ModifierEvnet.OnAttackStart => typeof(ModifierTrigger_OnAttackStart),
        ModifierEvnet.OnCreated => typeof(ModifierTrigger_OnCreated),
        ModifierEvnet.OnDeath => typeof(ModifierTrigger_OnDeath),
        ModifierEvnet.OnIntervalThink => typeof(ModifierTrigger_OnIntervalThink),
        _ => typeof(ModifierTrigger_Base),
    };

    // The record kinds of a base, by name, from its declared tags; the base itself is a kind too.
    private static Dictionary<string, Type> KindsOf(Type baseType)
    {
        // Names are matched by exact case. A new record type becomes available to sources through
        // its ProtoInclude tag on the base, without a change here.
        var kinds = new Dictionary<string, Type>(StringComparer.Ordinal) { [baseType.Name] = baseType };
        foreach (var include in baseType.GetCustomAttributes<ProtoIncludeAttribute>())
        {
            kinds[include.KnownType.Name] = include.KnownType;
        }

        return kinds;
    }

    // ---- triggers ----

    // A table entry without a value is written as null.
    private static object ReadTrigger(JsonNode node, Dictionary<string, Type> kinds, Type natural, string path)
    {
        if (node == null)
        {
            return null;
        }

        // The event's natural type holds unless the object form names another one.
        Type kind = natural;
        JsonNode list = node;
        if (node is JsonObject obj)
        {
            CheckKeys(obj, path, "trigger", "operationList");
            if (obj.TryGetPropertyValue("trigger", out var kindNode))
            {
                var kindName = ReadString(kindNode, path + ".trigger");
                if (kindName == null || !kinds.TryGetValue(kindName, out kind))
                {
                    throw new SkillSourceException(path + ".trigger", "未知的触发器类型: " + kindName + "，可用: " + string.Join(", ", kinds.Keys));
                }
            }

            // When the key is missing, list becomes null and so does the trigger's operationList,
            // whereas an empty array gives an empty list.
            obj.TryGetPropertyValue("operationList", out list);
        }
        else if (node is not JsonArray)
        {
            throw new SkillSourceException(path, "触发器应为操作数组或带 operationList 的对象");
        }

        var trigger = Activator.CreateInstance(kind);
        var ops = ReadOperations(list, path + (node is JsonObject ? ".operationList" : string.Empty));
        // Triggers of skills and of modifiers both pass through here as plain objects, so the list
        // is set by field name. A trigger type without a public operationList field would fail on
        // this line.
        kind.GetField("operationList")!.SetValue(trigger, ops);
        return trigger;
    }

    /// <summary>
    /// Writes the short array form when the trigger has the event's natural type, and otherwise an
    /// object naming the type. In the short form a null list looks the same as an empty one, as [];
    /// in the object form a null list leaves the key out.
    /// </summary>
    private static JsonNode TriggerNode(object trigger, Type natural, List<SkillOperation_Base> ops)
    {
        if (trigger == null)
        {
            return null;
        }

        var list = OperationsNode(ops) ?? new JsonArray();
        if (trigger.GetType() == natural)
        {
            return list;
        }

        var obj = new JsonObject { ["trigger"] = trigger.GetType().Name };
        if (ops != null)
        {
            obj["operationList"] = list;
        }

        return obj;
    }

    // ---- operations ----

    private static List<SkillOperation_Base> ReadOperations(JsonNode node, string path)
    {
        // Null passes through so that a field explicitly written as null stays null instead of
        // becoming an empty list.
        if (node == null)
        {
            return null;
        }

        if (node is not JsonArray array)
        {
            throw new SkillSourceException(path, "操作列表应为数组");
        }

        var list = new List<SkillOperation_Base>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            // The index counts from zero, so an error in the third operation is reported at "[2]".
            list.Add(ReadOperation(array[i], path + "[" + i + "]"));
        }

        return list;
    }

    /// <summary>
    /// Creates the record named by "op", fills in the defaults first and then overwrites them with
    /// what the source gives. A null operation is refused, because AsObject wants an object.
    /// </summary>
    private static SkillOperation_Base ReadOperation(JsonNode node, string path)
    {
        var obj = AsObject(node, path);
        if (!obj.TryGetPropertyValue("op", out var kindNode))
        {
            throw new SkillSourceException(path, "缺少操作类型 op");
        }

        var kindName = ReadString(kindNode, path + ".op");
        if (kindName == null || !OperationKinds.TryGetValue(kindName, out var kind))
        {
            throw new SkillSourceException(path + ".op", "未知的操作类型: " + kindName + "，可用: " + string.Join(", ", OperationKinds.Keys));
        }

        var fields = OwnFields(kind);
        // The base's m_name and m_Operation are added by hand, since OwnFields returns what the
        // kind itself declares and leaves out inherited fields.
        var allowed = new List<string> { "op", "m_name", "m_Operation" };
        allowed.AddRange(fields.Select(f => f.Name));
        CheckKeys(obj, path, allowed.ToArray());

        var op = (SkillOperation_Base)Activator.CreateInstance(kind)!;
        // Must run before the key is read below: OperationNode omits m_Operation when it equals
        // this default, so a missing key has to lead to the same value.
        op.m_Operation = DefaultOperationType(kind);
        if (obj.TryGetPropertyValue("m_name", out var name))
        {
            // An explicit null becomes empty text. OperationNode in turn omits a null or empty
            // name.
            op.m_name = ReadString(name, path + ".m_name") ?? string.Empty;
        }

        if (obj.TryGetPropertyValue("m_Operation", out var opType))
        {
            op.m_Operation = (SkillOperationType)ReadEnum(opType, typeof(SkillOperationType), path + ".m_Operation");
        }

        foreach (var field in fields)
        {
            // A field the source does not mention keeps the constructor's value, which is the very
            // value WriteFields compares with when it leaves a field out.
            if (obj.TryGetPropertyValue(field.Name, out var value))
            {
                field.SetValue(op, ReadValue(value, field.FieldType, path + "." + field.Name));
            }
        }

        return op;
    }

    /// <summary>
    /// Keeps null apart from an empty list, which lets WriteFields tell a missing list from one
    /// without entries.
    /// </summary>
    private static JsonArray OperationsNode(List<SkillOperation_Base> ops)
    {
        if (ops == null)
        {
            return null;
        }

        var array = new JsonArray();
        foreach (var op in ops)
        {
            array.Add(OperationNode(op));
        }

        return array;
    }

    private static JsonObject OperationNode(SkillOperation_Base op)
    {
        // The source form has no way to express a null operation, and ReadOperation would refuse
        // it, so writing stops here instead of producing a source that cannot be built.
        if (op == null)
        {
            throw new SkillSourceException(string.Empty, "操作列表中有空操作");
        }

        var kind = op.GetType();
        var obj = new JsonObject { ["op"] = kind.Name };
        if (!string.IsNullOrEmpty(op.m_name))
        {
            obj["m_name"] = op.m_name;
        }

        if (op.m_Operation != DefaultOperationType(kind))
        {
            obj["m_Operation"] = EnumNode(op.m_Operation, typeof(SkillOperationType));
        }

        // A new instance shows which values the constructor sets. Changing a default in a record
        // type therefore changes the meaning of sources that leave the field out.
        var defaults = Activator.CreateInstance(kind);
        WriteFields(obj, op, defaults, OwnFields(kind));
        return obj;
    }

    // The kind the editor records for an operation: the enumeration member named like its record type.
    private static SkillOperationType DefaultOperationType(Type kind) =>
        Enum.TryParse<SkillOperationType>(kind.Name, out var type) ? type : default;

    // The stored fields a record declares; a modifier's tables are written through entry lists of their own.
    private static FieldInfo[] OwnFields(Type type) => type
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(f => f.IsDefined(typeof(ProtoMemberAttribute)) || (type == typeof(ModifierConfig) && f.FieldType.IsGenericType))
        .ToArray();

    // ---- modifiers ----

    private static ModifierConfig ReadModifier(JsonNode node, string path)
    {
        var obj = AsObject(node, path);
        var fields = OwnFields(typeof(ModifierConfig));
        // The allowed keys are the record's own field names, so renaming a field of ModifierConfig
        // breaks sources that use the old name.
        CheckKeys(obj, path, fields.Select(f => f.Name).ToArray());
        var config = new ModifierConfig();
        foreach (var field in fields)
        {
            if (obj.TryGetPropertyValue(field.Name, out var value))
            {
                field.SetValue(config, ReadValue(value, field.FieldType, path + "." + field.Name));
            }
        }

        return config;
    }

    /// <summary>
    /// Leaves out what equals a new ModifierConfig, which is also the object ReadModifier starts
    /// from.
    /// </summary>
    private static JsonObject ModifierNode(ModifierConfig config)
    {
        var obj = new JsonObject();
        WriteFields(obj, config, new ModifierConfig(), OwnFields(typeof(ModifierConfig)));
        return obj;
    }

    // ---- values by field type ----

    private static void WriteFields(JsonObject obj, object record, object defaults, FieldInfo[] fields)
    {
        foreach (var field in fields)
        {
            // Both values are turned into JSON and compared in that form, because parameters,
            // targets and lists are objects that plain equality would compare by reference.
            var node = ValueNode(field.GetValue(record), field.FieldType);
            var defaultNode = ValueNode(field.GetValue(defaults), field.FieldType);
            if (!JsonNode.DeepEquals(node, defaultNode))
            {
                // A null value whose default is not null is written as an explicit null, since
                // leaving it out would bring the default back.
                obj[field.Name] = node;
            }
        }
    }

    /// <summary>
    /// Chooses the reader by the declared type of the field. Numbers, booleans and enumerations
    /// refuse null, while text, parameters, targets, lists and tables accept it. A field of a new
    /// type needs a branch here and a matching case in ValueNode.
    /// </summary>
    private static object ReadValue(JsonNode node, Type type, string path)
    {
        if (type == typeof(int))
        {
            return ReadInt(node, path);
        }

        if (type == typeof(float))
        {
            return ReadFloat(node, path);
        }

        if (type == typeof(bool))
        {
            // Text such as "true" and numbers such as 1 are refused.
            return node is JsonValue v && v.TryGetValue<bool>(out var b) ? b : throw new SkillSourceException(path, "应为 true 或 false");
        }

        if (type == typeof(string))
        {
            return ReadString(node, path);
        }

        if (type.IsEnum)
        {
            // ReadEnum returns a plain int, which is converted to the field's own enumeration type
            // here.
            return Enum.ToObject(type, ReadEnum(node, type, path));
        }

        if (type == typeof(DataOriginal))
        {
            return ReadData(node, path);
        }

        if (type == typeof(TargetUnit))
        {
            return ReadTarget(node, path);
        }

        if (type == typeof(List<SkillOperation_Base>))
        {
            return ReadOperations(node, path);
        }

        if (type == typeof(Dictionary<ChangeModiferProperty, ChangeModiferProperty_Base>))
        {
            // Both property tables appear in JSON as an array of keys; the values are created by
            // ReadKeySet.
            return ReadKeySet<ChangeModiferProperty_Base>(node, path);
        }

        if (type == typeof(Dictionary<ChangeModiferProperty, ModifierState_Base>))
        {
            return ReadKeySet<ModifierState_Base>(node, path);
        }

        if (type == typeof(Dictionary<ModifierEvnet, ModifierTrigger_Base>))
        {
            if (node == null)
            {
                return null;
            }

            var table = new Dictionary<ModifierEvnet, ModifierTrigger_Base>();
            foreach (var (key, value) in AsObject(node, path))
            {
                var evt = (ModifierEvnet)ParseEnumKey(key, typeof(ModifierEvnet), path + "." + key);
                // Works like the event table of the skill: the event implies the trigger type, and
                // a name and a number for the same event count as a duplicate.
                if (!table.TryAdd(evt, (ModifierTrigger_Base)ReadTrigger(value, ModifierTriggerKinds, NaturalModifierTrigger(evt), path + "." + key)))
                {
                    throw new SkillSourceException(path + "." + key, "事件重复");
                }
            }

            return table;
        }

        throw new SkillSourceException(path, "不支持的字段类型 " + type.Name);
    }

    /// <summary>
    /// The counterpart of ReadValue, choosing by the value's runtime type; the declared type serves
    /// the enumeration case and the error message.
    /// </summary>
    private static JsonNode ValueNode(object value, Type type)
    {
        if (value == null)
        {
            return null;
        }

        switch (value)
        {
            case int i:
                return JsonValue.Create(i);
            case float f:
                return FloatNode(f);
            case bool b:
                return JsonValue.Create(b);
            case string s:
                return JsonValue.Create(s);
            // A boxed enumeration does not match the int case above, so it arrives here and is
            // written by name where it has one.
            case Enum:
                return EnumNode(value, type);
            case DataOriginal data:
                return DataNode(data);
            case TargetUnit target:
                return TargetNode(target);
            case List<SkillOperation_Base> ops:
                return OperationsNode(ops);
            case Dictionary<ChangeModiferProperty, ChangeModiferProperty_Base> set:
                return KeySetNode(set.Keys);
            case Dictionary<ChangeModiferProperty, ModifierState_Base> set:
                return KeySetNode(set.Keys);
            case Dictionary<ModifierEvnet, ModifierTrigger_Base> table:
                var obj = new JsonObject();
                foreach (var pair in table)
                {
                    obj[EnumKey(pair.Key)] = TriggerNode(pair.Value, NaturalModifierTrigger(pair.Key), pair.Value?.operationList);
                }

                return obj;
            default:
                throw new SkillSourceException(string.Empty, "不支持的字段类型 " + type.Name);
        }
    }

    /// <summary>
    /// Builds a table from an array of property names, giving each key a new T. The JSON form
    /// carries the keys alone, so nothing inside a value can be set from a source.
    /// </summary>
    private static Dictionary<ChangeModiferProperty, T> ReadKeySet<T>(JsonNode node, string path)
        where T : new()
    {
        if (node == null)
        {
            return null;
        }

        if (node is not JsonArray array)
        {
            throw new SkillSourceException(path, "应为属性名数组");
        }

        var table = new Dictionary<ChangeModiferProperty, T>();
        for (var i = 0; i < array.Count; i++)
        {
            var key = (ChangeModiferProperty)ReadEnum(array[i], typeof(ChangeModiferProperty), path + "[" + i + "]");
            // Catches a key given twice, also when it is named once and numbered once.
            if (!table.TryAdd(key, new T()))
            {
                throw new SkillSourceException(path + "[" + i + "]", "重复的键");
            }
        }

        return table;
    }

    private static JsonArray KeySetNode(IEnumerable<ChangeModiferProperty> keys)
    {
        var array = new JsonArray();
        foreach (var key in keys)
        {
            array.Add(EnumNode(key, typeof(ChangeModiferProperty)));
        }

        return array;
    }

    // ---- parameters ----

    private static readonly string[] DataKeys = { "inputType", "vauleType", "floatData", "strData", "intData", "arg" };

    /// <summary>
    /// Accepts a number, a text, an object with just "arg", or an object with the record's fields.
    /// The short forms set the input and value types themselves.
    /// </summary>
    private static DataOriginal ReadData(JsonNode node, string path)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number:
                // The spelling of the number decides its type: 5 is an integer, while 5.0 and 5e0
                // are floats. A whole number too large for an int, such as 3000000000, is refused
                // by ReadInt and does not turn into a float.
                var raw = value.ToJsonString();
                if (raw.IndexOfAny(['.', 'e', 'E']) >= 0)
                {
                    return new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = ReadFloat(node, path) };
                }

                return new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Int, intData = ReadInt(node, path) };
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                return new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.String, strData = value.GetValue<string>() };
            case JsonObject obj:
                CheckKeys(obj, path, DataKeys);
                var data = new DataOriginal();
                // An object holding "arg" and nothing else means a table column. With a second
                // key, as in {"arg": "arg2", "intData": 3}, the input type keeps the record's
                // default unless the object names it.
                if (obj.Count == 1 && obj.ContainsKey("arg"))
                {
                    data.inputType = DataInputType.DataTable;
                }

                if (obj.TryGetPropertyValue("inputType", out var input))
                {
                    data.inputType = (DataInputType)ReadEnum(input, typeof(DataInputType), path + ".inputType");
                }

                if (obj.TryGetPropertyValue("vauleType", out var vaule))
                {
                    data.vauleType = (VauleType)ReadEnum(vaule, typeof(VauleType), path + ".vauleType");
                }

                if (obj.TryGetPropertyValue("floatData", out var f))
                {
                    data.floatData = ReadFloat(f, path + ".floatData");
                }

                if (obj.TryGetPropertyValue("strData", out var s))
                {
                    // A null text is stored as empty text, and DataNode likewise treats the two as
                    // equal.
                    data.strData = ReadString(s, path + ".strData") ?? string.Empty;
                }

                if (obj.TryGetPropertyValue("intData", out var i))
                {
                    data.intData = ReadInt(i, path + ".intData");
                }

                if (obj.TryGetPropertyValue("arg", out var arg))
                {
                    data.arg = (DataArgs)ReadEnum(arg, typeof(DataArgs), path + ".arg");
                }

                return data;
            default:
                throw new SkillSourceException(path, "参数应为数字、文本、{\"arg\": \"argN\"} 或完整的参数对象");
        }
    }

    /// <summary>
    /// Picks the shortest form that loses nothing. A short form is taken when the fields it cannot
    /// show hold the values that ReadData would leave in them; otherwise the full object is
    /// written. This relies on a new DataOriginal having an Int value type, zero numbers, empty
    /// text and arg1.
    /// </summary>
    private static JsonNode DataNode(DataOriginal data)
    {
        var text = data.strData ?? string.Empty;
        var restEmpty = data.floatData == 0f && text.Length == 0 && data.intData == 0 && data.arg == DataArgs.arg1;
        if (data.inputType == DataInputType.Input)
        {
            // An Int input of 12 is written as 12, but with a stray floatData of 1.5 it needs the
            // full object, because the bare number would drop the 1.5.
            if (data.vauleType == VauleType.Int && data.floatData == 0f && text.Length == 0 && data.arg == DataArgs.arg1)
            {
                return JsonValue.Create(data.intData);
            }

            // JSON has no numeral for NaN or infinity, so such a value does not take the short
            // form.
            if (data.vauleType == VauleType.Folot && data.intData == 0 && text.Length == 0 && data.arg == DataArgs.arg1 && float.IsFinite(data.floatData))
            {
                // The fraction is forced because 5 would be read back as an Int parameter; 5.0
                // keeps it a float.
                return FloatNode(data.floatData, forceFraction: true);
            }

            if (data.vauleType == VauleType.String && data.floatData == 0f && data.intData == 0 && data.arg == DataArgs.arg1)
            {
                return JsonValue.Create(text);
            }
        }

        // This form has no place for a value type, so it is limited to Int, which the reader
        // leaves in place.
        if (data.inputType == DataInputType.DataTable && data.vauleType == VauleType.Int && data.floatData == 0f && text.Length == 0 && data.intData == 0)
        {
            return new JsonObject { ["arg"] = EnumNode(data.arg, typeof(DataArgs)) };
        }

        // A record still in its initial state becomes {}, which ReadData answers with a new
        // DataOriginal.
        if (data.inputType == DataInputType.None && data.vauleType == VauleType.Int && restEmpty)
        {
            return new JsonObject();
        }

        // The input type is written even when it seems obvious. Without it, an object whose
        // remaining key is "arg" would be read as a table parameter.
        var obj = new JsonObject { ["inputType"] = EnumNode(data.inputType, typeof(DataInputType)) };
        if (data.vauleType != VauleType.Int)
        {
            obj["vauleType"] = EnumNode(data.vauleType, typeof(VauleType));
        }

        if (data.floatData != 0f)
        {
            obj["floatData"] = FloatNode(data.floatData);
        }

        if (text.Length > 0)
        {
            obj["strData"] = text;
        }

        if (data.intData != 0)
        {
            obj["intData"] = data.intData;
        }

        if (data.arg != DataArgs.arg1)
        {
            obj["arg"] = EnumNode(data.arg, typeof(DataArgs));
        }

        return obj;
    }

    // ---- targets ----

    private static readonly string[] AreaKeys = { "area", "radio", "teamType", "specifyFilter", "excludeCorresponding", "specifyStaet", "excludeStaet" };

    /// <summary>
    /// A bare name or number makes a single target, and an object makes an area target. An array is
    /// refused.
    /// </summary>
    private static TargetUnit ReadTarget(JsonNode node, string path)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonValue:
                return new SingleTar { target = (SingleTarget)ReadEnum(node, typeof(SingleTarget), path) };
            case JsonObject obj:
                CheckKeys(obj, path, AreaKeys);
                if (!obj.TryGetPropertyValue("area", out var center))
                {
                    throw new SkillSourceException(path, "范围目标缺少中心 area");
                }

                // The "area" key holds the centre of the area and goes into the target field. It
                // is required, and the keys after it are optional and fall back to the values of a
                // new MultipleTar.
                var area = new MultipleTar { target = (SingleTarget)ReadEnum(center, typeof(SingleTarget), path + ".area") };
                if (obj.TryGetPropertyValue("radio", out var radio))
                {
                    area.radio = ReadData(radio, path + ".radio");
                }

                if (obj.TryGetPropertyValue("teamType", out var team))
                {
                    // The filters go through ReadEnum, which takes an array of names where the
                    // enumeration is marked as flags.
                    area.teamType = (TeamType)ReadEnum(team, typeof(TeamType), path + ".teamType");
                }

                if (obj.TryGetPropertyValue("specifyFilter", out var specify))
                {
                    area.specifyFilter = (UnitType)ReadEnum(specify, typeof(UnitType), path + ".specifyFilter");
                }

                if (obj.TryGetPropertyValue("excludeCorresponding", out var exclude))
                {
                    area.excludeCorresponding = (UnitType)ReadEnum(exclude, typeof(UnitType), path + ".excludeCorresponding");
                }

                if (obj.TryGetPropertyValue("specifyStaet", out var state))
                {
                    area.specifyStaet = (UnitState)ReadEnum(state, typeof(UnitState), path + ".specifyStaet");
                }

                if (obj.TryGetPropertyValue("excludeStaet", out var excludeState))
                {
                    area.excludeStaet = (UnitState)ReadEnum(excludeState, typeof(UnitState), path + ".excludeStaet");
                }

                return area;
            default:
                throw new SkillSourceException(path, "目标应为 SingleTarget 名称或范围对象");
        }
    }

    private static JsonNode TargetNode(TargetUnit target)
    {
        switch (target)
        {
            case SingleTar single:
                return EnumNode(single.target, typeof(SingleTarget));
            case MultipleTar area:
                var obj = new JsonObject { ["area"] = EnumNode(area.target, typeof(SingleTarget)) };
                var defaults = new MultipleTar();
                var radio = area.radio == null ? null : DataNode(area.radio);
                // A radio that equals the default is left out. A null one is written as null,
                // which ReadData turns back into null. DataNode does not accept null itself, so
                // this needs a new MultipleTar to come with a radio.
                if (!JsonNode.DeepEquals(radio, DataNode(defaults.radio)))
                {
                    obj["radio"] = radio;
                }

                // These names must match AreaKeys and the keys read in ReadTarget.
                AddFlags(obj, "teamType", area.teamType, typeof(TeamType));
                AddFlags(obj, "specifyFilter", area.specifyFilter, typeof(UnitType));
                AddFlags(obj, "excludeCorresponding", area.excludeCorresponding, typeof(UnitType));
                AddFlags(obj, "specifyStaet", area.specifyStaet, typeof(UnitState));
                AddFlags(obj, "excludeStaet", area.excludeStaet, typeof(UnitState));
                return obj;
            default:
                throw new SkillSourceException(string.Empty, "未知的目标类型");
        }
    }

    /// <summary>
    /// Leaves out a value of zero, so a zero filter survives the round trip as long as a new
    /// MultipleTar starts with zero in that field.
    /// </summary>
    private static void AddFlags(JsonObject obj, string name, Enum value, Type type)
    {
        if (Convert.ToInt32(value, CultureInfo.InvariantCulture) != 0)
        {
            obj[name] = EnumNode(value, type);
        }
    }

    // ---- primitives ----

    private static JsonObject AsObject(JsonNode node, string path) =>
        node as JsonObject ?? throw new SkillSourceException(path, "应为对象");

    /// <summary>
    /// The readers look up the names they know and would silently skip others, so a misspelled key
    /// is refused here. The message lists the names allowed at that spot.
    /// </summary>
    private static void CheckKeys(JsonObject obj, string path, params string[] allowed)
    {
        foreach (var (key, _) in obj)
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw new SkillSourceException(path, "未知的字段 \"" + key + "\"，可用: " + string.Join(", ", allowed));
            }
        }
    }

    /// <summary>
    /// Parses the number as it is spelled in the source: 5 passes, while 5.0, 5e0 and 2147483648
    /// are refused, as are quoted numbers and null.
    /// </summary>
    private static int ReadInt(JsonNode node, string path) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && int.TryParse(v.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)
            ? i
            : throw new SkillSourceException(path, "应为32位整数");

    /// <summary>
    /// Takes whole numbers too, so a float field may be written as 5. Parsing with the invariant
    /// culture keeps the point as the decimal separator on any machine.
    /// </summary>
    private static float ReadFloat(JsonNode node, string path) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && float.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f
            : throw new SkillSourceException(path, "应为数字");

    /// <summary>
    /// Lets null through and leaves its meaning to the caller: names of kinds refuse it, m_name and
    /// strData turn it into empty text, and skillName keeps it.
    /// </summary>
    private static string ReadString(JsonNode node, string path) => node switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => throw new SkillSourceException(path, "应为文本"),
    };

    /// <summary>
    /// Format "R" gives text that parses back to the same float. With forceFraction, 5 becomes
    /// "5.0", while text that already has a point or an exponent, such as "1E+10", stays as it is.
    /// </summary>
    private static JsonNode FloatNode(float value, bool forceFraction = false)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (forceFraction && text.IndexOfAny(['.', 'E', 'e']) < 0)
        {
            text += ".0";
        }

        // Parsing the text keeps this exact spelling, including the ".0" that ReadData looks for.
        return JsonNode.Parse(text);
    }

    // Names for defined members; flags as arrays of names; values without a name as numbers.
    private static int ReadEnum(JsonNode node, Type type, string path)
    {
        if (node is JsonArray array && type.IsDefined(typeof(FlagsAttribute)))
        {
            var bits = 0;
            for (var i = 0; i < array.Count; i++)
            {
                // The elements are combined with OR, so [1, 4] gives 5 and an empty array gives 0.
                // An element may be a name or a number.
                bits |= ReadEnum(array[i], type, path + "[" + i + "]");
            }

            return bits;
        }

        if (node is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number)
            {
                // The number need not belong to a defined member, which lets values that EnumNode
                // wrote as numbers be read again.
                return ReadInt(node, path);
            }

            if (v.GetValueKind() == JsonValueKind.String)
            {
                return ParseEnumKey(v.GetValue<string>(), type, path);
            }
        }

        throw new SkillSourceException(path, "应为 " + type.Name + " 的名称: " + string.Join(", ", Enum.GetNames(type)));
    }

    /// <summary>
    /// Reads a name in its exact case, or else a whole number given as text. Table keys need the
    /// second way because JSON keys are text even when they hold a number.
    /// </summary>
    private static int ParseEnumKey(string text, Type type, string path)
    {
        if (Enum.GetNames(type).Contains(text, StringComparer.Ordinal))
        {
            // Enum.Parse on its own would also accept numbers and comma-separated lists; the test
            // above lets just a single exact name through.
            return Convert.ToInt32(Enum.Parse(type, text), CultureInfo.InvariantCulture);
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        throw new SkillSourceException(path, "\"" + text + "\" 不是 " + type.Name + " 的名称，可用: " + string.Join(", ", Enum.GetNames(type)));
    }

    /// <summary>
    /// Gives the text ParseEnumKey reads: the name of a defined value, or else its number. A
    /// combination of flags without a member of its own becomes a number as well.
    /// </summary>
    private static string EnumKey(Enum value) =>
        Enum.IsDefined(value.GetType(), value) ? value.ToString() : Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    private static JsonNode EnumNode(object value, Type type)
    {
        var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        if (type.IsDefined(typeof(FlagsAttribute)))
        {
            var array = new JsonArray();
            // Holds the bits that no name has covered so far.
            var rest = number;
            foreach (var member in Enum.GetValues(type))
            {
                var bit = Convert.ToInt32(member, CultureInfo.InvariantCulture);
                // A member with value zero would match any number, so it is skipped, and a value
                // of zero gives an empty array. Members come in ascending order and take their
                // bits out of the rest, so with members 1, 2 and 3 the value 3 is written as the
                // names of 1 and 2.
                if (bit != 0 && (rest & bit) == bit)
                {
                    array.Add(member.ToString());
                    rest &= ~bit;
                }
            }

            if (rest != 0)
            {
                // Bits without a name follow as one number: with members 1 and 2, the value 7
                // gives both names and then 4, which ReadEnum combines to 7 again.
                array.Add(rest);
            }

            return array;
        }

        // An undefined value is written as a number, so nothing is lost when a logic holds a value
        // the enumeration does not name.
        return Enum.IsDefined(type, value) ? JsonValue.Create(Enum.GetName(type, value)) : JsonValue.Create(number);
    }
}
