using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Configuration;

/// <summary>
/// The save text of the profile: written by hand so that properties come in declaration order and texts keep their
/// Chinese letters, e.g. {"coin":5000,"diamond":55,"haveItems":[],"maps":[]}.
/// </summary>
public static class PlayerVoJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly JsonSerializerOptions ReaderOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    // One buffer and writer for every save: the profile is written at each wave's end, in the battle.
    private static readonly ArrayBufferWriter<byte> Buffer = new(1024);
    private static Utf8JsonWriter writer;

    public static string Write(PlayerVo vo) => Encoding.UTF8.GetString(WriteUtf8(vo));

    /// <summary>The save text as UTF-8, in a buffer the next call overwrites.</summary>
    public static ReadOnlySpan<byte> WriteUtf8(PlayerVo vo)
    {
        Buffer.ResetWrittenCount();
        if (writer == null)
        {
            writer = new Utf8JsonWriter(Buffer, WriterOptions);
        }
        else
        {
            writer.Reset(Buffer);
        }

        var json = writer;
        {
            json.WriteStartObject();
            json.WriteNumber("coin", vo.coin);
            json.WriteNumber("diamond", vo.diamond);
            json.WriteStartArray("haveItems");
            foreach (var item in vo.haveItems)
            {
                if (item == null)
                {
                    continue;
                }

                json.WriteStartObject();
                json.WriteNumber("id", item.id);
                json.WriteString("name", item.name ?? string.Empty);
                json.WriteString("descript", item.descript ?? string.Empty);
                json.WriteNumber("cost", item.cost);
                json.WriteBoolean("isHave", item.isHave);
                json.WriteBoolean("isEquip", item.isEquip);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("maps");
            foreach (var map in vo.maps)
            {
                if (map == null)
                {
                    continue;
                }

                json.WriteStartObject();
                json.WriteNumber("id", map.id);
                json.WriteString("resPath", map.resPath ?? string.Empty);
                json.WriteBoolean("isHave", map.isHave);
                json.WriteNumber("costDiamond", map.costDiamond);
                json.WriteString("SceneName", map.SceneName ?? string.Empty);
                json.WriteNumber("maxWave", map.maxWave);
                json.WriteNumber("tryPlayNum", map.tryPlayNum);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.Flush();
        }

        return Buffer.WrittenSpan;
    }

    /// <summary>
    /// The profile in <paramref name="text"/>; properties absent keep their defaults. Null with a reason when the
    /// text is not a profile.
    /// </summary>
    public static PlayerVo Read(string text, out string error)
    {
        error = null;
        try
        {
            var vo = JsonSerializer.Deserialize<PlayerVo>(text, ReaderOptions);
            if (vo == null)
            {
                error = "存档内容为空(null)";
                return null;
            }

            vo.haveItems ??= new List<StoreItemVo>();
            vo.maps ??= new List<MapVo>();
            vo.haveItems.RemoveAll(i => i == null);
            vo.maps.RemoveAll(m => m == null);
            return vo;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }
}
