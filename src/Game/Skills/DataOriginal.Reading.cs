using System.Globalization;
using Game.Configuration;

namespace ZelvoSkillSysytem;

// How a parameter yields its value and the three ways operations read it. Resolving allocates nothing, so timers can
// read their parameters on every tick.
public partial class DataOriginal
{
    /// <summary>The parameter's value (int, float, bool or string), or null for nothing.</summary>
    public object GetRealData(Entity_Skill sender) => Resolve(sender).ToObject();

    /// <summary>The parameter's value; a data-table reference without a column or without text is an error.</summary>
    public SkillValue Resolve(Entity_Skill sender)
    {
        switch (inputType)
        {
            case DataInputType.DataTable:
                var text = ColumnText(sender);
                if (string.IsNullOrEmpty(text))
                {
                    throw new SkillOperationException("技能参数" + arg + "没有数据，技能编号: " + SkillIdOf(sender));
                }

                return SkillValue.FromColumnText(text);
            case DataInputType.Input:
                return vauleType switch
                {
                    VauleType.Int => SkillValue.FromInt(intData),
                    VauleType.Folot => SkillValue.FromFloat(floatData),
                    VauleType.String => SkillValue.FromText(strData),
                    _ => SkillValue.Nothing,
                };
            default:
                return SkillValue.Nothing;
        }
    }

    /// <summary>Read as a number (times, intervals, radii, speeds): nothing is 0, text must spell a number.</summary>
    public float ReadNumber(Entity_Skill sender)
    {
        var value = Resolve(sender);
        switch (value.Kind)
        {
            case SkillValue.ValueKind.Int:
                return value.IntValue;
            case SkillValue.ValueKind.Float:
                return value.FloatValue;
            case SkillValue.ValueKind.Bool:
                return value.BoolValue ? 1f : 0f;
            case SkillValue.ValueKind.Text:
                if (float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    return f;
                }

                throw new SkillOperationException("技能参数不是数字: " + value.Text + "，技能编号: " + SkillIdOf(sender));
            default:
                return 0f;
        }
    }

    /// <summary>Read as a whole number (counts): floats round to the nearest, halves to even; text must spell an integer.</summary>
    public int ReadWholeNumber(Entity_Skill sender)
    {
        var value = Resolve(sender);
        switch (value.Kind)
        {
            case SkillValue.ValueKind.Int:
                return value.IntValue;
            case SkillValue.ValueKind.Float:
                var rounded = MathF.Round(value.FloatValue, MidpointRounding.ToEven);
                if (float.IsNaN(rounded) || rounded < int.MinValue || rounded >= 2147483648f)
                {
                    throw new SkillOperationException("技能参数超出整数范围: " + value.FloatValue + "，技能编号: " + SkillIdOf(sender));
                }

                return (int)rounded;
            case SkillValue.ValueKind.Bool:
                return value.BoolValue ? 1 : 0;
            case SkillValue.ValueKind.Text:
                if (int.TryParse(value.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                {
                    return i;
                }

                throw new SkillOperationException("技能参数不是整数: " + value.Text + "，技能编号: " + SkillIdOf(sender));
            default:
                return 0;
        }
    }

    /// <summary>Read as a name (effect and projectile objects): only a text is a name; nothing gives null.</summary>
    public string ReadName(Entity_Skill sender)
    {
        var value = Resolve(sender);
        switch (value.Kind)
        {
            case SkillValue.ValueKind.Text:
                return value.Text;
            case SkillValue.ValueKind.None:
                return null;
            default:
                throw new SkillOperationException("技能参数不是名字: " + value + "，技能编号: " + SkillIdOf(sender));
        }
    }

    // Only arg1 to arg9 name a column of the skill row.
    private string ColumnText(Entity_Skill sender)
    {
        var data = sender?.SkillData;
        if (data == null)
        {
            throw new SkillOperationException("技能参数" + arg + "需要技能数据，但当前没有技能数据");
        }

        return arg switch
        {
            DataArgs.arg1 => data.arg1,
            DataArgs.arg2 => data.arg2,
            DataArgs.arg3 => data.arg3,
            DataArgs.arg4 => data.arg4,
            DataArgs.arg5 => data.arg5,
            DataArgs.arg6 => data.arg6,
            DataArgs.arg7 => data.arg7,
            DataArgs.arg8 => data.arg8,
            DataArgs.arg9 => data.arg9,
            _ => throw new SkillOperationException("技能参数" + arg + "没有对应的数据列，技能编号: " + data.id),
        };
    }

    private static string SkillIdOf(Entity_Skill sender) =>
        sender?.SkillData != null ? sender.SkillData.id.ToString(CultureInfo.InvariantCulture) : "?";
}
