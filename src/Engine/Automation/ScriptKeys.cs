using Engine.Input;

namespace Engine.Automation;

/// <summary>Key names in input scripts.</summary>
public static class ScriptKeys
{
    /// <summary>A key by its name ("Space", "W", "Alpha1") or a common short name ("Enter", "Esc", "Up", "1").</summary>
    public static bool TryParse(string name, out KeyCode code)
    {
        code = KeyCode.None;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            code = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }

        switch (name.ToLowerInvariant())
        {
            case "enter":
                code = KeyCode.Return;
                return true;
            case "esc":
                code = KeyCode.Escape;
                return true;
            case "up":
                code = KeyCode.UpArrow;
                return true;
            case "down":
                code = KeyCode.DownArrow;
                return true;
            case "left":
                code = KeyCode.LeftArrow;
                return true;
            case "right":
                code = KeyCode.RightArrow;
                return true;
        }

        // Names only: a number would parse as any enum value.
        return !int.TryParse(name, out _) && Enum.TryParse(name, true, out code) && code != KeyCode.None;
    }
}
