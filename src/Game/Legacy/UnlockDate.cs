using System.Globalization;

namespace Game.Legacy;

/// <summary>
/// How the showcase saves the moment a firework was unlocked: one round-trip form that every device reads alike
/// ("2027-01-05T14:03:00.0000000+08:00"). A date saved in another form that still parses (a device's own format,
/// as older saves hold) is read too.
/// </summary>
public static class UnlockDate
{
    public static string Format(DateTimeOffset when) => when.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved date; false for text that is no date in any form tried.</summary>
    public static bool TryParse(string text, out DateTimeOffset when)
    {
        when = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var s = text.Trim();
        if (DateTimeOffset.TryParseExact(s, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out when))
        {
            return true;
        }

        foreach (var culture in Cultures())
        {
            if (DateTimeOffset.TryParse(s, culture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out when))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<CultureInfo> Cultures()
    {
        yield return CultureInfo.CurrentCulture;
        yield return CultureInfo.InvariantCulture;
        CultureInfo chinese = null;
        try
        {
            chinese = CultureInfo.GetCultureInfo("zh-CN");
        }
        catch (CultureNotFoundException)
        {
        }

        if (chinese != null)
        {
            yield return chinese;
        }
    }
}
