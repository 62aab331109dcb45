using System.Text.Json;

namespace Engine.Platform;

/// <summary>One answer of the remote-configuration service: its origin and its key-value settings.</summary>
public sealed class RemoteConfigResponse
{
    private readonly Dictionary<string, JsonElement> values;

    internal RemoteConfigResponse(RemoteConfigOrigin origin, Dictionary<string, JsonElement> values)
    {
        Origin = origin;
        this.values = values;
    }

    public RemoteConfigOrigin Origin { get; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    /// <summary>
    /// The boolean under <paramref name="key"/>: JSON true or false, or the text "true"/"false" in any case. False
    /// when the key is absent or its value is no boolean.
    /// </summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (key == null || !values.TryGetValue(key, out var e))
        {
            return false;
        }

        switch (e.ValueKind)
        {
            case JsonValueKind.True:
                value = true;
                return true;
            case JsonValueKind.False:
                return true;
            case JsonValueKind.String:
                return bool.TryParse(e.GetString(), out value);
            default:
                return false;
        }
    }

    public bool GetBool(string key, bool defaultValue = false) => TryGetBool(key, out var v) ? v : defaultValue;

    /// <summary>The value under <paramref name="key"/> as text (a string as it is, anything else as JSON), or the default.</summary>
    public string? GetString(string key, string? defaultValue = null)
    {
        if (key == null || !values.TryGetValue(key, out var e))
        {
            return defaultValue;
        }

        return e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
    }
}
