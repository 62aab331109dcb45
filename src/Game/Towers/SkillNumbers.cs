using System.Globalization;

namespace Game.Towers;

/// <summary>
/// The numbers a skill's data keeps as text (its interval in arg1, its extra targets in arg3), read and written in
/// the invariant culture whatever the machine's own, so "0.94" stays 0.94.
/// </summary>
internal static class SkillNumbers
{
    public static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>A whole number; a decimal text is truncated ("2.0" reads 2).</summary>
    public static int Int(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? (int)f : 0;
    }

    public static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
