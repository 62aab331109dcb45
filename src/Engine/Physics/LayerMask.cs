namespace Engine.Physics;

/// <summary>
/// Layer masks are plain ints: bit n stands for layer n of <see cref="GameObject.Layer"/> (0 to 31).
/// </summary>
public static class LayerMask
{
    private static readonly string[] BuiltInNames = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"];

    /// <summary>The mask holding exactly the given layers; layers outside 0..31 are ignored.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            if (l is >= 0 and < 32)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>The number of a built-in layer by name ("Default", "Ignore Raycast", ...), or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < BuiltInNames.Length; i++)
        {
            if (BuiltInNames[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
