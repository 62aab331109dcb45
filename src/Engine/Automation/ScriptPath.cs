using System.Text;

namespace Engine.Automation;

/// <summary>
/// How a script names an object: names joined by "/" ("Canvas/Notice_Panel/OkBtn"), as <see cref="GameObject.Find"/>
/// reads them. A name in double quotes is taken whole, "/" included, so objects named after their template can be
/// named: <c>"Battlefield/Dragon_Egg"</c>, <c>"Maps/Map_1"/"Battlefield/Dragon_Egg"</c>; a quote inside quotes is
/// written twice. A quoted path starts at any active object with its first name and goes down through the children.
/// </summary>
public static class ScriptPath
{
    /// <summary>The names of a path; false with a reason when its quotes do not pair up or a name is empty.</summary>
    public static bool TryParse(string text, out List<string> names, out string error)
    {
        names = new List<string>();
        error = Split(text, names) ?? string.Empty;
        return error.Length == 0;
    }

    // Fills the names; the reason the path cannot be read, or null.
    private static string? Split(string text, List<string> names)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "路径为空";
        }

        var name = new StringBuilder();
        var quoted = false;
        var wasQuoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c != '"')
                {
                    name.Append(c);
                }
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    name.Append('"');
                    i++;
                }
                else
                {
                    quoted = false;
                }
            }
            else if (c == '/')
            {
                if (name.Length == 0 && !wasQuoted)
                {
                    return "路径中有空的名字";
                }

                names.Add(name.ToString());
                name.Clear();
                wasQuoted = false;
            }
            else if (c == '"' && name.Length == 0 && !wasQuoted)
            {
                quoted = wasQuoted = true;
            }
            else if (c == '"' || wasQuoted)
            {
                return $"引号只能包住整个名字 (第 {i + 1} 个字符)";
            }
            else
            {
                name.Append(c);
            }
        }

        if (quoted)
        {
            return "引号不成对";
        }

        if (name.Length == 0 && !wasQuoted)
        {
            return "路径中有空的名字";
        }

        names.Add(name.ToString());
        return null;
    }

    /// <summary>The active object a path names, or null. A path without quotes is found as <see cref="GameObject.Find"/> finds it.</summary>
    public static GameObject? Find(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('"', StringComparison.Ordinal))
        {
            return GameObject.Find(text ?? string.Empty);
        }

        if (!TryParse(text, out var names, out _))
        {
            return null;
        }

        GameObject? found = null;
        World.ForEachObject(false, go =>
        {
            if (go.Name != names[0])
            {
                return true;
            }

            var t = go.Transform;
            for (var k = 1; k < names.Count && t != null; k++)
            {
                t = Child(t, names[k]);
            }

            if (t != null && t.GameObject.ActiveInHierarchy)
            {
                found = t.GameObject;
                return false;
            }

            return true;
        });
        return found;
    }

    private static Transform? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }
}
