using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// One entry of a table as it is written: field 1 the key, field 2 the value. Tables keyed by an enumeration go
/// through it so that key 0 is left out like every other zero.
/// </summary>
[ProtoContract]
internal sealed class TableEntry<TValue>
{
    [ProtoMember(1)]
    public int key;

    [ProtoMember(2)]
    public TValue value;

    /// <summary>The table as entries, in its order; null when it is empty, so nothing is written.</summary>
    public static List<TableEntry<TValue>> From<TKey>(Dictionary<TKey, TValue> table)
        where TKey : struct, Enum
    {
        if (table == null || table.Count == 0)
        {
            return null;
        }

        var entries = new List<TableEntry<TValue>>(table.Count);
        foreach (var pair in table)
        {
            entries.Add(new TableEntry<TValue> { key = Convert.ToInt32(pair.Key, System.Globalization.CultureInfo.InvariantCulture), value = pair.Value });
        }

        return entries;
    }

    /// <summary>Entries read from a file into the table; a later entry with the same key wins.</summary>
    public static void Into<TKey>(List<TableEntry<TValue>> entries, Dictionary<TKey, TValue> table)
        where TKey : struct, Enum
    {
        if (entries == null)
        {
            return;
        }

        foreach (var entry in entries)
        {
            table[(TKey)Enum.ToObject(typeof(TKey), entry.key)] = entry.value;
        }
    }
}
