using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The key-value settings store: strings, ints and floats, kept in one file in the data folder. Changes are written
/// at the end of the frame in which they were made, through a temporary file renamed over the old one, so a crash
/// never leaves half a file. A damaged file is moved aside, reported, and the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "settings.json";

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool loaded;
    private static bool dirty;

    // A damaged file that could not be moved aside: saving would destroy it, so nothing is written there.
    private static string? blockedPath;

    static PlayerPrefs()
    {
        EngineLoop.RegisterReset(Forget);
    }

    /// <summary>The settings file; defaults to <see cref="FileName"/> in the data folder.</summary>
    public static string FilePath
    {
        get => filePath ??= Path.Combine(Application.PersistentDataPath, FileName);
        set
        {
            filePath = value;
            loaded = false;
            dirty = false;
            blockedPath = null;
            Entries.Clear();
        }
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Entries.Remove(key))
        {
            dirty = true;
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (Entries.Count > 0)
        {
            Entries.Clear();
            dirty = true;
        }
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? string.Empty));

    /// <summary>
    /// As <see cref="SetString"/> for text already encoded as UTF-8 (a value written over and over, the profile at
    /// each wave's end): the bytes are kept in a buffer reused by the next value, and the string is made only when
    /// someone reads it.
    /// </summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (key is null)
        {
            return;
        }

        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            // Broken bytes read back as replacement characters: keep what a reader would see.
            SetString(key, Encoding.UTF8.GetString(utf8));
            return;
        }

        EnsureLoaded();
        var found = Entries.TryGetValue(key, out var old);
        if (found && old.Kind == Kind.String && old.Utf8 is { } kept)
        {
            if (!kept.Span.SequenceEqual(utf8))
            {
                kept.Assign(utf8);
                dirty = true;
            }

            return;
        }

        var value = new Utf8Text();
        value.Assign(utf8);
        Entries[key] = new Entry(Kind.String, null, value);

        // The same text read from the file, now kept as bytes, has nothing new to write.
        if (!found || old.Kind != Kind.String || !string.Equals(old.Text, value.Text(), StringComparison.Ordinal))
        {
            dirty = true;
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? TextOf(e) : defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int &&
               int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float &&
               float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;
    }

    /// <summary>Writes the store now if anything changed since the last write.</summary>
    public static void Save()
    {
        if (!loaded || !dirty)
        {
            return;
        }

        if (blockedPath != null && string.Equals(blockedPath, FilePath, StringComparison.Ordinal))
        {
            Debug.LogError($"Settings were not written: {FilePath} holds a damaged file that could not be moved aside");
            dirty = false;
            return;
        }

        try
        {
            WriteAtomically(FilePath, Serialize());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings could not be written to {FilePath}: {e.Message}");
        }
    }

    internal static void SaveIfChanged()
    {
        if (dirty)
        {
            Save();
        }
    }

    /// <summary>Drops what is in memory (unsaved changes included) and reads the file again on next use.</summary>
    public static void Reload()
    {
        Entries.Clear();
        loaded = false;
        dirty = false;
        blockedPath = null;
    }

    private static void Forget()
    {
        Reload();
        filePath = null;
    }

    private static void Set(string key, Entry entry)
    {
        if (key is null)
        {
            return;
        }

        EnsureLoaded();
        if (Entries.TryGetValue(key, out var old) && old.Kind == entry.Kind &&
            string.Equals(TextOf(old), entry.Text, StringComparison.Ordinal))
        {
            return;
        }

        Entries[key] = entry;
        dirty = true;
    }

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        Entries.Clear();
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        // Read into a scratch table first: a fault half-way must leave nothing of the file in the store.
        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            ReadFile(path, read);
        }
        catch (Exception e)
        {
            KeepAside(path, e.Message);
            return;
        }

        foreach (var (key, entry) in read)
        {
            Entries[key] = entry;
        }
    }

    private static void ReadFile(string path, Dictionary<string, Entry> into)
    {
        var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
        using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8), options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold a settings object");
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            var key = property.Name;
            var o = property.Value;
            if (o.ValueKind != JsonValueKind.Object ||
                !o.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String ||
                !o.TryGetProperty("value", out var value))
            {
                throw new FormatException($"entry '{key}' is malformed");
            }

            into[key] = type.GetString() switch
            {
                "string" when value.ValueKind == JsonValueKind.String => new Entry(Kind.String, value.GetString()!),
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) =>
                    new Entry(Kind.Int, i.ToString(CultureInfo.InvariantCulture)),
                "float" when ReadFloat(value) is { } f => new Entry(Kind.Float, f.ToString("R", CultureInfo.InvariantCulture)),
                "string" or "int" or "float" => throw new FormatException($"entry '{key}' holds a value its type '{type.GetString()}' cannot hold"),
                _ => throw new FormatException($"entry '{key}' has the unknown type '{type.GetString()}'"),
            };
        }
    }

    // JSON has no NaN or infinities: those floats are written as the strings "NaN", "Infinity" and "-Infinity".
    private static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d))
        {
            return (float)d;
        }

        return value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity"
            ? float.Parse(value.GetString()!, CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>Moves a file that cannot be read to a dated name beside it; while that fails, nothing is written over it.</summary>
    private static void KeepAside(string path, string why)
    {
        var stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside, false);
            Debug.LogError($"Settings file {path} is damaged ({why}); it was moved to {aside} and the settings start empty");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            blockedPath = path;
            Debug.LogError($"Settings file {path} is damaged ({why}) and could not be moved aside ({moveError.Message}); " +
                           "the settings start empty and will not be written over it");
        }
    }

    // One buffer, writer and key list for every save: settings are written in play (a battle's coins at each wave's end).
    private static readonly System.Buffers.ArrayBufferWriter<byte> SaveBuffer = new(4096);
    private static readonly List<string> SaveKeys = new();
    private static Utf8JsonWriter? saveWriter;

    // A comparison delegate made once: sorting by a comparer object makes one each sort.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private static readonly JsonWriterOptions SaveOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // The file's text: an object of the keys in ordinal order, each {"type": "int"|"float"|"string", "value": ...},
    // indented by two spaces.
    private static ReadOnlySpan<byte> Serialize()
    {
        SaveBuffer.ResetWrittenCount();
        if (saveWriter == null)
        {
            saveWriter = new Utf8JsonWriter(SaveBuffer, SaveOptions);
        }
        else
        {
            saveWriter.Reset(SaveBuffer);
        }

        SaveKeys.Clear();
        foreach (var key in Entries.Keys)
        {
            SaveKeys.Add(key);
        }

        SaveKeys.Sort(OrdinalOrder);
        var json = saveWriter;
        json.WriteStartObject();
        foreach (var key in SaveKeys)
        {
            var e = Entries[key];
            json.WritePropertyName(key);
            json.WriteStartObject();
            switch (e.Kind)
            {
                case Kind.Int:
                    json.WriteString("type", "int");
                    json.WriteNumber("value", int.Parse(e.Text!, CultureInfo.InvariantCulture));
                    break;
                case Kind.Float:
                    json.WriteString("type", "float");
                    var f = float.Parse(e.Text!, CultureInfo.InvariantCulture);
                    if (float.IsFinite(f))
                    {
                        json.WriteNumber("value", f);
                    }
                    else
                    {
                        json.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    json.WriteString("type", "string");
                    if (e.Utf8 is { } utf8)
                    {
                        json.WriteString("value", utf8.Span);
                    }
                    else
                    {
                        json.WriteString("value", e.Text);
                    }

                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.Flush();
        return SaveBuffer.WrittenSpan;
    }

    /// <summary>Writes a whole file so that readers see either the old or the new content, never a part.</summary>
    public static void WriteAtomically(string path, string text) => WriteAtomically(path, new UTF8Encoding(false).GetBytes(text));

    // The last file written, its temporary name and its folder: a save makes no new strings.
    private static string? writtenPath;
    private static string? writtenTmp;
    private static string? writtenDir;

    /// <summary>As <see cref="WriteAtomically(string, string)"/>, for text already encoded.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        if (!ReferenceEquals(path, writtenPath))
        {
            writtenDir = Path.GetDirectoryName(Path.GetFullPath(path));
            writtenTmp = path + ".tmp";
            writtenPath = path;
            CreateFolder();
        }

        // A bare handle rather than a stream: the handle is the only object a save makes.
        Microsoft.Win32.SafeHandles.SafeFileHandle file;
        try
        {
            file = File.OpenHandle(writtenTmp!, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder went since the last save (the player or a test removed it).
            CreateFolder();
            file = File.OpenHandle(writtenTmp!, FileMode.Create, FileAccess.Write, FileShare.None);
        }

        using (file)
        {
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.FlushToDisk(file);
        }

        File.Move(writtenTmp!, path, true);
    }

    private static void CreateFolder()
    {
        if (!string.IsNullOrEmpty(writtenDir))
        {
            Directory.CreateDirectory(writtenDir);
        }
    }

    private enum Kind
    {
        String,
        Int,
        Float,
    }

    // A string entry holds its text, or for one set as UTF-8 its bytes (Text then null).
    private readonly record struct Entry(Kind Kind, string? Text, Utf8Text? Utf8 = null);

    private static string TextOf(in Entry e) => e.Utf8 is { } utf8 ? utf8.Text() : e.Text!;

    /// <summary>A string kept as UTF-8 in a buffer that the next value of its key reuses.</summary>
    private sealed class Utf8Text
    {
        private byte[] bytes = Array.Empty<byte>();
        private int length;
        private string? text;

        public ReadOnlySpan<byte> Span => bytes.AsSpan(0, length);

        public void Assign(ReadOnlySpan<byte> utf8)
        {
            if (bytes.Length < utf8.Length)
            {
                // Room to grow: a profile gains a little with each skin or map.
                bytes = new byte[Math.Max(utf8.Length + utf8.Length / 2, 256)];
            }

            utf8.CopyTo(bytes);
            length = utf8.Length;
            text = null;
        }

        public string Text() => text ??= Encoding.UTF8.GetString(Span);
    }
}
