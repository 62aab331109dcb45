/*
 * Turns the bytes of a logic file into record objects by reflection. CanRead has to be asked
 * first, since Read relies on its answer and does not look at Supported itself. Read takes the
 * contract from ContractOf, which builds it once and caches it, then ReadMessage finds the
 * concrete kind, makes or reuses the record and fills it through ReadFields and ReadMember, which
 * call back into ReadMessage for nested records. The low-level readers share a position, passed by
 * ref and moved past what they consume. The contract cache is the state shared between calls, and
 * it is filled under a lock.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// Reads logic files straight from their wire layout, led by the records' own contract attributes (members, kinds by
/// tag, constructor skipping, read callbacks): the same records the codec reads, without the codec building its
/// serializers first, which cost a start more than all the reading. Writing stays with the codec. A record with a
/// member this reader does not know is read by the codec instead (<see cref="CanRead"/>).
/// </summary>
internal static class LogicFileReader
{
    /// <summary>
    /// The low three bits of a field key. They tell how far a value reaches, which lets Skip pass
    /// over a field whose meaning is unknown.
    /// </summary>
    private const int Varint = 0;
    private const int Fixed64 = 1;
    private const int Length = 2;
    private const int StartGroup = 3;
    private const int EndGroup = 4;
    private const int Fixed32 = 5;

    /// <summary>
    /// Filled only with finished contracts, so it can be read without a lock; it is also the lock
    /// object while contracts are built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Contract> Contracts = new();

    /// <summary>Whether every record reachable from <paramref name="type"/> is one this reader reads.</summary>
    public static bool CanRead(Type type)
    {
        var contract = ContractOf(type);
        if (contract == null)
        {
            return false;
        }

        // A root contract names itself as Root and records can contain their own kind, so without
        // this set the walk would not end.
        var seen = new HashSet<Contract>();
        var open = new Stack<Contract>();
        open.Push(contract);
        while (open.Count > 0)
        {
            var c = open.Pop();
            if (!seen.Add(c))
            {
                continue;
            }

            if (!c.Supported)
            {
                return false;
            }

            // Reading starts at the root whatever kind a member declares, so the root and through
            // it the whole family must be readable. Root is null only for a type without the
            // contract attribute, and that type has already failed the Supported test.
            open.Push(c.Root);
            foreach (var m in c.Members.Values)
            {
                if (m.Element != null)
                {
                    open.Push(m.Element);
                }
            }

            foreach (var sub in c.SubTypes?.Values ?? Enumerable.Empty<Contract>())
            {
                open.Push(sub);
            }
        }

        return true;
    }

    /// <summary>Reads one message as a <typeparamref name="T"/>; malformed bytes throw <see cref="InvalidDataException"/>.</summary>
    public static T Read<T>(ReadOnlySpan<byte> bytes)
    {
        var contract = ContractOf(typeof(T)) ?? throw new NotSupportedException(typeof(T).Name);
        return (T)ReadMessage(contract, null, bytes);
    }

    /// <summary>
    /// Reads one message into a record. The existing value of a field is filled in place when it is
    /// of the right kind, so members missing from the bytes keep what they had; AttachEffect clears
    /// its default target before reading to avoid just that.
    /// </summary>
    private static object ReadMessage(Contract declared, object existing, ReadOnlySpan<byte> bytes)
    {
        // A message is laid out from its family's root whatever kind the member names.
        var root = declared.Root;
        var concrete = KindIn(root, bytes);
        // A member may declare a derived record while the bytes hold a sibling kind; this stops
        // the mismatch before a record is made.
        if (!declared.Type.IsAssignableFrom(concrete.Type))
        {
            throw new InvalidDataException("逻辑文件中的类型不符: " + concrete.Type.Name + " 不是 " + declared.Type.Name);
        }

        var record = existing;
        // A present value of another kind is replaced, not merged.
        if (record == null || !concrete.Type.IsInstanceOfType(record))
        {
            record = concrete.Create();
        }

        // Called once per message, around the fields of all levels. The root's method is invoked
        // virtually, so overrides in derived records run; an exception thrown inside arrives
        // wrapped in a TargetInvocationException.
        root.BeforeRead?.Invoke(record, null);
        ReadFields(root, record, bytes);
        root.AfterRead?.Invoke(record, null);
        return record;
    }

    /// <summary>The kind a message holds: the tags of derived kinds nest, one level inside the other.</summary>
    private static Contract KindIn(Contract contract, ReadOnlySpan<byte> bytes)
    {
        // Each pass searches one level for its first kind tag and goes on inside that tag's body.
        // Other fields are skipped, so the tag need not come first; a level without a tag ends the
        // search, and the kind reached so far is the answer.
        while (contract.SubTypes != null)
        {
            var found = false;
            var at = 0;
            while (at < bytes.Length)
            {
                var (field, wire) = ReadKey(bytes, ref at);
                if (wire == Length && contract.SubTypes.TryGetValue(field, out var sub))
                {
                    bytes = ReadLength(bytes, ref at);
                    contract = sub;
                    found = true;
                    break;
                }

                Skip(bytes, ref at, field, wire);
            }

            if (!found)
            {
                break;
            }
        }

        return contract;
    }

    /// <summary>
    /// Fills the members of one family level; a kind tag leads to a nested call for the derived
    /// level on the same record. An empty body changes nothing.
    /// </summary>
    private static void ReadFields(Contract contract, object record, ReadOnlySpan<byte> bytes)
    {
        var at = 0;
        while (at < bytes.Length)
        {
            var (field, wire) = ReadKey(bytes, ref at);
            if (contract.SubTypes != null && wire == Length && contract.SubTypes.TryGetValue(field, out var sub))
            {
                var body = ReadLength(bytes, ref at);
                // The first kind tag chose the record; a tag of another kind is a file no writer makes.
                if (!sub.Type.IsInstanceOfType(record))
                {
                    throw new InvalidDataException("逻辑文件含有多个类型标记: " + contract.Type.Name + " 字段 " + field);
                }

                ReadFields(sub, record, body);
                continue;
            }

            if (contract.Members.TryGetValue(field, out var member))
            {
                ReadMember(member, record, bytes, ref at, wire);
                continue;
            }

            Skip(bytes, ref at, field, wire);
        }
    }

    /// <summary>
    /// Reads one occurrence of a field. A repeated scalar overwrites, a repeated message merges,
    /// and a repeated list or map field adds one more item, which is how their contents arrive.
    /// </summary>
    private static void ReadMember(Member member, object record, ReadOnlySpan<byte> bytes, ref int at, int wire)
    {
        switch (member.Shape)
        {
            case Shape.Scalar:
                member.Field.SetValue(record, ReadScalar(member.Scalar, member.Field.FieldType, bytes, ref at, wire));
                break;
            case Shape.Message:
            {
                var body = ReadBody(bytes, ref at, wire);
                // The current value goes in as the record to fill, so a default such as
                // ExtarTarget.extarNum is reused.
                member.Field.SetValue(record, ReadMessage(member.Element, member.Field.GetValue(record), body));
                break;
            }

            case Shape.MessageList:
            {
                var body = ReadBody(bytes, ref at, wire);
                var list = (IList)member.Field.GetValue(record);
                // Null when the field has no initializer, as with CreateUnitObject.createUnitList;
                // a list absent from the bytes then stays null.
                if (list == null)
                {
                    list = (IList)Activator.CreateInstance(member.Field.FieldType);
                    member.Field.SetValue(record, list);
                }

                list.Add(ReadMessage(member.Element, null, body));
                break;
            }

            case Shape.Map:
            {
                var body = ReadBody(bytes, ref at, wire);
                var map = (IDictionary)member.Field.GetValue(record);
                if (map == null)
                {
                    // Made on the first entry, so a map without entries is left as the constructor
                    // set it.
                    map = (IDictionary)Activator.CreateInstance(member.Field.FieldType);
                    member.Field.SetValue(record, map);
                }

                ReadMapEntry(member, map, body);
                break;
            }
        }
    }

    /// <summary>One entry of a map: field 1 the key, field 2 the value; a later entry with the same key wins.</summary>
    private static void ReadMapEntry(Member member, IDictionary map, ReadOnlySpan<byte> bytes)
    {
        // A missing key means zero, so the key starts at its type's default. Activator can make
        // that because MemberOf admits no string keys.
        var key = member.Scalar == Scalar.Enum ? Enum.ToObject(member.KeyType, 0) : Activator.CreateInstance(member.KeyType);
        object value = null;
        var at = 0;
        while (at < bytes.Length)
        {
            var (field, wire) = ReadKey(bytes, ref at);
            if (field == 1)
            {
                key = ReadScalar(member.Scalar, member.KeyType, bytes, ref at, wire);
            }
            else if (field == 2)
            {
                // A second value field in the same entry merges into the first, as for a plain
                // message member.
                value = ReadMessage(member.Element, value, ReadBody(bytes, ref at, wire));
            }
            else
            {
                Skip(bytes, ref at, field, wire);
            }
        }

        // An entry without a value gets a record read from zero bytes, so the read callbacks still
        // run; if the value type is abstract this throws InvalidDataException.
        map[key] = value ?? ReadMessage(member.Element, null, ReadOnlySpan<byte>.Empty);
    }

    /// <summary>
    /// Decides by the target kind first and the wire type second, so a number is accepted in more
    /// than one encoding. The result is boxed for SetValue or a map key.
    /// </summary>
    private static object ReadScalar(Scalar kind, Type type, ReadOnlySpan<byte> bytes, ref int at, int wire)
    {
        switch (kind)
        {
            case Scalar.Int32:
                // Keeps the low 32 bits. A negative int is written as a ten-byte varint: -1
                // arrives as 64 set bits and narrows back to -1.
                return (int)ReadInteger(bytes, ref at, wire);
            case Scalar.Int64:
                return ReadInteger(bytes, ref at, wire);
            case Scalar.Enum:
                // ToObject does not check that the number is a declared member, so an unknown enum
                // value is kept as it is.
                return Enum.ToObject(type, (int)ReadInteger(bytes, ref at, wire));
            case Scalar.Boolean:
                return ReadInteger(bytes, ref at, wire) != 0;

            case Scalar.Single:
                // Takes a double's eight bytes too and narrows them, so a member that was once
                // written at the other width still reads.
                return wire switch
                {
                    Fixed32 => BitConverter.Int32BitsToSingle((int)ReadFixed(bytes, ref at, 4)),
                    Fixed64 => (float)BitConverter.Int64BitsToDouble((long)ReadFixed(bytes, ref at, 8)),
                    _ => throw WireError(wire),
                };
            case Scalar.Double:
                return wire switch
                {
                    Fixed64 => BitConverter.Int64BitsToDouble((long)ReadFixed(bytes, ref at, 8)),
                    Fixed32 => (double)BitConverter.Int32BitsToSingle((int)ReadFixed(bytes, ref at, 4)),
                    _ => throw WireError(wire),
                };
            // String is the one kind left. Bytes that are not valid UTF-8 become replacement
            // characters and raise no error.
            default:
                if (wire != Length)
                {
                    throw WireError(wire);
                }

                return Encoding.UTF8.GetString(ReadLength(bytes, ref at));
        }
    }

    /// <summary>
    /// The Fixed32 case passes through int to keep the sign: FF FF FF FF gives -1, not 4294967295.
    /// </summary>
    private static long ReadInteger(ReadOnlySpan<byte> bytes, ref int at, int wire) => wire switch
    {
        Varint => (long)ReadVarint(bytes, ref at),
        Fixed32 => (int)ReadFixed(bytes, ref at, 4),
        Fixed64 => (long)ReadFixed(bytes, ref at, 8),
        _ => throw WireError(wire),
    };

    /// <summary>
    /// Records, list items and map entries all come with a length in front; another wire type is
    /// refused.
    /// </summary>
    private static ReadOnlySpan<byte> ReadBody(ReadOnlySpan<byte> bytes, scoped ref int at, int wire) =>
        wire == Length ? ReadLength(bytes, ref at) : throw WireError(wire);

    /// <summary>
    /// Splits a key into field number and wire type: byte 0A is 10, so 10 &gt;&gt; 3 gives field 1
    /// and 10 &amp; 7 gives wire type 2, a length.
    /// </summary>
    private static (int Field, int Wire) ReadKey(ReadOnlySpan<byte> bytes, ref int at)
    {
        var key = ReadVarint(bytes, ref at);
        var field = key >> 3;
        // Tested while still a ulong; after the cast a huge number could pass for a valid or
        // negative field.
        if (field == 0 || field > int.MaxValue)
        {
            throw new InvalidDataException("逻辑文件中的字段编号无效: " + field);
        }

        return ((int)field, (int)(key & 7));
    }

    /// <summary>
    /// Seven bits per byte, lowest group first, with the top bit saying that more follow: AC 02 is
    /// 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private static ulong ReadVarint(ReadOnlySpan<byte> bytes, ref int at)
    {
        ulong value = 0;
        // Shifts 0 to 63 allow ten bytes, enough for 64 bits; of the tenth byte only the lowest
        // bit still fits.
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (at >= bytes.Length)
            {
                throw Truncated();
            }

            var b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new InvalidDataException("逻辑文件中的整数过长");
    }

    /// <summary>
    /// Little-endian: the loop starts at the last byte, so 00 00 80 3F gives 3F800000, which is 1.0
    /// as a float.
    /// </summary>
    private static ulong ReadFixed(ReadOnlySpan<byte> bytes, ref int at, int size)
    {
        if (bytes.Length - at < size)
        {
            throw Truncated();
        }

        ulong value = 0;
        for (var i = size - 1; i >= 0; i--)
        {
            value = (value << 8) | bytes[at + i];
        }

        at += size;
        return value;
    }

    /// <summary>
    /// Returns a view into the same bytes, not a copy. The scoped position tells the compiler that
    /// the view does not refer to it, so KindIn can keep the result although its position is a
    /// local.
    /// </summary>
    private static ReadOnlySpan<byte> ReadLength(ReadOnlySpan<byte> bytes, scoped ref int at)
    {
        var length = ReadVarint(bytes, ref at);
        // Compared as ulong before any cast, so a length beyond int range is refused here and both
        // casts below are exact.
        if (length > (ulong)(bytes.Length - at))
        {
            throw Truncated();
        }

        var body = bytes.Slice(at, (int)length);
        at += (int)length;
        return body;
    }

    /// <summary>Passes over a field no member reads (a newer writer's, or one since dropped).</summary>
    private static void Skip(ReadOnlySpan<byte> bytes, ref int at, int field, int wire)
    {
        switch (wire)
        {
            case Varint:
                ReadVarint(bytes, ref at);
                break;
            case Fixed64:
                ReadFixed(bytes, ref at, 8);
                break;
            case Length:
                ReadLength(bytes, ref at);
                break;
            case Fixed32:
                ReadFixed(bytes, ref at, 4);
                break;
            // A group carries no length, so its fields are skipped one by one until the end mark
            // with the same field number; inner groups recurse.
            case StartGroup:
                while (true)
                {
                    var (inner, innerWire) = ReadKey(bytes, ref at);
                    if (innerWire == EndGroup)
                    {
                        if (inner != field)
                        {
                            throw new InvalidDataException("逻辑文件中的分组不匹配: " + field);
                        }

                        return;
                    }

                    Skip(bytes, ref at, inner, innerWire);
                }

            // An end mark with no open group, or wire type 6 or 7, gives no way to tell where the
            // field ends.
            default:
                throw WireError(wire);
        }
    }

    private static InvalidDataException Truncated() => new("逻辑文件不完整");

    private static InvalidDataException WireError(int wire) => new("逻辑文件中的字段类型无效: " + wire);

    // ----- contracts: what each record's attributes say, learned once per type -----

    private static Contract ContractOf(Type type)
    {
        if (Contracts.TryGetValue(type, out var known))
        {
            return known;
        }

        if (!IsRecord(type))
        {
            return null;
        }

        // Built under a lock so the records that refer to each other meet their contracts half made, not twice.
        lock (Contracts)
        {
            // Another thread may have built the contract while this one waited for the lock.
            if (Contracts.TryGetValue(type, out known))
            {
                return known;
            }

            var building = new Dictionary<Type, Contract>();
            var contract = Build(type, building);
            // Published only now, when the whole graph is complete, so a reader outside the lock
            // does not meet a half-made contract.
            foreach (var c in building.Values)
            {
                Contracts[c.Type] = c;
            }

            return contract;
        }
    }

    /// <summary>
    /// Describes a type from its attributes, along with the records it refers to. The result may
    /// still be half filled when records refer to each other; it is complete once the outermost
    /// call returns.
    /// </summary>
    private static Contract Build(Type type, Dictionary<Type, Contract> building)
    {
        if (Contracts.TryGetValue(type, out var known) || building.TryGetValue(type, out known))
        {
            return known;
        }

        var attribute = type.GetCustomAttribute<ProtoContractAttribute>(false);
        var contract = new Contract(type, attribute?.SkipConstructor == true)
        {
            // Only the plain layout: inferred members, groups and list handling switched off are the codec's.
            Supported = attribute is { ImplicitFields: ImplicitFields.None, IsGroup: false, IgnoreListHandling: false, InferTagFromName: false },
        };
        // Registered before its members are examined, or a record that contains its own kind would
        // recurse without end.
        building[type] = contract;
        // Reached when an include names a type without the contract attribute; Supported is
        // already false and Root stays null.
        if (attribute == null)
        {
            return contract;
        }

        // The root of a family (the first record up the chain whose base is no record) owns the read callbacks.
        var root = type;
        while (root.BaseType != null && IsRecord(root.BaseType))
        {
            root = root.BaseType;
        }

        // The root's includes can lead back to this type, which is then found in building.
        contract.Root = root == type ? contract : Build(root, building);
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // Inherited attributes are not looked at, so a plain override is not counted; the
            // root's own method reaches it.
            var before = method.IsDefined(typeof(ProtoBeforeDeserializationAttribute), false);
            var after = method.IsDefined(typeof(ProtoAfterDeserializationAttribute), false);
            if (!before && !after)
            {
                continue;
            }

            // Callbacks of the family's root without arguments are read here (derived records override them).
            if (root != type || method.GetParameters().Length != 0)
            {
                contract.Supported = false;
            }
            else if (before)
            {
                contract.BeforeRead = method;
            }
            else
            {
                contract.AfterRead = method;
            }
        }

        foreach (var include in type.GetCustomAttributes<ProtoIncludeAttribute>(false))
        {
            contract.SubTypes ??= new Dictionary<int, Contract>();
            contract.SubTypes[include.Tag] = Build(include.KnownType, building);
        }

        // Values are set through fields only, so a property marked as a member sends the record to
        // the codec instead of being dropped as an unknown field.
        if (type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(p => p.IsDefined(typeof(ProtoMemberAttribute), false)))
        {
            contract.Supported = false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!field.IsDefined(typeof(ProtoMemberAttribute), false))
            {
                continue;
            }

            var proto = field.GetCustomAttribute<ProtoMemberAttribute>(false);

            var member = MemberOf(field, proto, building);
            // One such member makes CanRead refuse everything that reaches this record; the loop
            // goes on to describe the rest.
            if (member == null)
            {
                contract.Supported = false;
                continue;
            }

            contract.Members[proto.Tag] = member;
        }

        return contract;
    }

    /// <summary>
    /// Chooses how a field is read. Null marks a type left to the codec, such as List&lt;int&gt;,
    /// an array or a map with string keys.
    /// </summary>
    private static Member MemberOf(FieldInfo field, ProtoMemberAttribute proto, Dictionary<Type, Contract> building)
    {
        // Only the plain layout: other formats and reference tracking are the codec's.
        if (proto.DataFormat != DataFormat.Default || proto.OverwriteList)
        {
            return null;
        }

        var type = field.FieldType;
        if (ScalarOf(type) is { } scalar)
        {
            return new Member(field, Shape.Scalar) { Scalar = scalar };
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return IsRecord(element) ? new Member(field, Shape.MessageList) { Element = Build(element, building) } : null;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            // A string key is refused because ReadMapEntry makes a missing key with Activator,
            // which cannot construct a string.
            if (ScalarOf(args[0]) is { } key and not Scalar.String && IsRecord(args[1]))
            {
                return new Member(field, Shape.Map) { Scalar = key, KeyType = args[0], Element = Build(args[1], building) };
            }

            return null;
        }

        return IsRecord(type) ? new Member(field, Shape.Message) { Element = Build(type, building) } : null;
    }

    /// <summary>
    /// Structs do not count, and neither does a class whose base alone carries the attribute.
    /// </summary>
    private static bool IsRecord(Type type) => type.IsClass && type.IsDefined(typeof(ProtoContractAttribute), false);

    private static Scalar? ScalarOf(Type type)
    {
        if (type.IsEnum)
        {
            // ReadScalar narrows an enum's number to int, so only enums based on int are taken.
            return Enum.GetUnderlyingType(type) == typeof(int) ? Scalar.Enum : null;
        }

        if (type == typeof(int))
        {
            return Scalar.Int32;
        }

        if (type == typeof(long))
        {
            return Scalar.Int64;
        }

        if (type == typeof(bool))
        {
            return Scalar.Boolean;
        }

        if (type == typeof(float))
        {
            return Scalar.Single;
        }

        if (type == typeof(double))
        {
            return Scalar.Double;
        }

        return type == typeof(string) ? Scalar.String : null;
    }

    private enum Shape
    {
        Scalar,
        Message,
        MessageList,
        Map,
    }

    private enum Scalar
    {
        Int32,
        Int64,
        Enum,
        Boolean,
        Single,
        Double,
        String,
    }

    /// <summary>
    /// One field of a record and how to read it. Shape decides which of the other properties mean
    /// anything.
    /// </summary>
    private sealed class Member(FieldInfo field, Shape shape)
    {
        public FieldInfo Field { get; } = field;

        public Shape Shape { get; } = shape;

        /// <summary>
        /// The value's kind for a scalar, the key's kind for a map. Otherwise it is left at Int32,
        /// so check Shape first.
        /// </summary>
        public Scalar Scalar { get; init; }

        public Type KeyType { get; init; }

        /// <summary>
        /// The contract of the nested record, list item or map value; null for a scalar, which
        /// CanRead tests.
        /// </summary>
        public Contract Element { get; init; }
    }

    /// <summary>
    /// What the attributes of one record type say; Build fills it under the lock, and reading does
    /// not change it.
    /// </summary>
    private sealed class Contract(Type type, bool skipConstructor)
    {
        public Type Type { get; } = type;

        public Dictionary<int, Member> Members { get; } = new();

        /// <summary>
        /// Derived kinds by tag, or null when there are none, which ends the search in KindIn.
        /// </summary>
        public Dictionary<int, Contract> SubTypes { get; set; }

        public Contract Root { get; set; }

        public MethodInfo BeforeRead { get; set; }

        public MethodInfo AfterRead { get; set; }

        /// <summary>Whether this record's own attributes and members are all of kinds the reader reads.</summary>
        public bool Supported { get; set; }

        public object Create()
        {
            // KindIn found no tag leading to a concrete kind, so there is nothing that can be
            // constructed.
            if (Type.IsAbstract)
            {
                throw new InvalidDataException("逻辑文件缺少类型标记: " + Type.Name);
            }

            // Skipping the constructor also skips field initializers, so lists and maps start null
            // and ReadMember makes them. Otherwise a parameterless constructor is needed, which
            // may be non-public.
            return skipConstructor ? RuntimeHelpers.GetUninitializedObject(Type) : Activator.CreateInstance(Type, nonPublic: true);
        }
    }
}
