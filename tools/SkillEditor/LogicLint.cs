/*
 * Looks through a loaded skill logic for empty triggers and operations, modifier ids the logic
 * does not define, and table parameters outside the data columns. Check goes over the skill's
 * triggers and then its modifiers, Walk follows operations and the lists nested in them, and
 * CheckData tests a single parameter. They add to one shared list of messages, prefixed with the
 * path of the spot, and carry on after a problem.
 */
using System.Reflection;
using ProtoBuf;
using ZelvoSkillSysytem;

namespace SkillEditor;

/// <summary>Checks of a logic's content that the file layout cannot express: what would fail or do nothing in play.</summary>
public static class LogicLint
{
    public static List<string> Check(SkillLogicBase logic)
    {
        var problems = new List<string>();
        foreach (var pair in logic.eventDic)
        {
            if (pair.Value == null)
            {
                problems.Add("eventDic." + pair.Key + ": 触发器为空");
                continue;
            }

            Walk(logic, pair.Value.operationList, "eventDic." + pair.Key, problems);
        }

        foreach (var pair in logic.ModifierDictionary)
        {
            var path = "ModifierDictionary." + pair.Key;
            if (pair.Value == null)
            {
                problems.Add(path + ": Modifier为空");
                continue;
            }

            CheckData(pair.Value.continueTime, path + ".continueTime", problems);
            CheckData(pair.Value.effectId, path + ".effectId", problems);
            CheckData(pair.Value.thinkInvoke, path + ".thinkInvoke", problems);
            foreach (var trigger in pair.Value.EventDic)
            {
                // A null trigger gives a null list here, which Walk passes over without a message.
                Walk(logic, trigger.Value?.operationList, path + ".EventDic." + trigger.Key, problems);
            }
        }

        return problems;
    }

    /// <summary>
    /// Calls itself for nested lists and extends the path on the way: the second operation under
    /// OnSpellStart is "eventDic.OnSpellStart[1]", and a list in one of its fields adds the field's
    /// name and a further index.
    /// </summary>
    private static void Walk(SkillLogicBase logic, List<SkillOperation_Base> ops, string path, List<string> problems)
    {
        if (ops == null)
        {
            return;
        }

        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            var here = path + "[" + i + "]";
            if (op == null)
            {
                problems.Add(here + ": 空操作");
                continue;
            }

            // Operations of other kinds give null and skip the lookup. An id must be defined in
            // this same logic.
            var modifierId = op switch
            {
                ApplyModifier apply => apply.modifierId,
                RemoveModifier remove => remove.modifierId,
                _ => (int?)null,
            };
            if (modifierId is int id && !logic.ModifierDictionary.ContainsKey(id))
            {
                problems.Add(here + ": 逻辑中不存在Modifier " + id);
            }

            // Reflection finds the parameters of whatever operation kind comes along, so a new
            // kind is covered as long as its public fields carry ProtoMember.
            foreach (var field in op.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!field.IsDefined(typeof(ProtoMemberAttribute)))
                {
                    continue;
                }

                var value = field.GetValue(op);
                switch (value)
                {
                    case List<SkillOperation_Base> nested:
                        Walk(logic, nested, here + "." + field.Name, problems);
                        break;
                    case DataOriginal data:
                        CheckData(data, here + "." + field.Name, problems);
                        break;
                    // An area target keeps its parameter one level deeper, so it is unwrapped
                    // here.
                    case MultipleTar area:
                        CheckData(area.radio, here + "." + field.Name + ".radio", problems);
                        break;
                }
            }
        }
    }

    // Only arg1 to arg9 name a column of the skill row.
    private static void CheckData(DataOriginal data, string path, List<string> problems)
    {
        // The pattern does not match null, so an absent parameter passes, as does one whose value
        // does not come from the table.
        if (data is { inputType: DataInputType.DataTable } && (data.arg < DataArgs.arg1 || data.arg > DataArgs.arg9))
        {
            problems.Add(path + ": 参数" + data.arg + "没有对应的数据列(只有arg1到arg9)");
        }
    }
}
