using System.Globalization;

namespace ZelvoSkillSysytem;

/// <summary>A resolved parameter value without boxing: nothing, an integer, a float, a boolean or a text.</summary>
public readonly struct SkillValue
{
    public enum ValueKind
    {
        None,
        Int,
        Float,
        Bool,
        Text,
    }

    public static readonly SkillValue Nothing = default;

    private SkillValue(ValueKind kind, int intValue, float floatValue, bool boolValue, string text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        BoolValue = boolValue;
        Text = text;
    }

    public ValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public bool BoolValue { get; }

    public string Text { get; }

    public static SkillValue FromInt(int value) => new(ValueKind.Int, value, 0f, false, null);

    public static SkillValue FromFloat(float value) => new(ValueKind.Float, 0, value, false, null);

    public static SkillValue FromBool(bool value) => new(ValueKind.Bool, 0, 0f, value, null);

    public static SkillValue FromText(string value) => new(ValueKind.Text, 0, 0f, false, value);

    /// <summary>
    /// A column's text as the most specific value it spells: a 32-bit integer, else a float, else a boolean, else
    /// the text itself.
    /// </summary>
    public static SkillValue FromColumnText(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return FromInt(i);
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return FromFloat(f);
        }

        if (bool.TryParse(text, out var b))
        {
            return FromBool(b);
        }

        return FromText(text);
    }

    /// <summary>The value as an object (boxed), or null for nothing.</summary>
    public object ToObject() => Kind switch
    {
        ValueKind.Int => IntValue,
        ValueKind.Float => FloatValue,
        ValueKind.Bool => BoolValue,
        ValueKind.Text => Text,
        _ => null,
    };

    /// <summary>The value's text form: what a sound name is built from.</summary>
    public override string ToString() => Kind switch
    {
        ValueKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        ValueKind.Float => FloatValue.ToString(CultureInfo.InvariantCulture),
        ValueKind.Bool => BoolValue ? "True" : "False",
        ValueKind.Text => Text,
        _ => string.Empty,
    };
}
