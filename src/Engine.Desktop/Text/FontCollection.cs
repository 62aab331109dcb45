/*
 * Builds a standalone font by copying one face's header, table directory and tables out of the
 * collection into a new array. ExtractFace goes over the directory twice: first to size the array,
 * then to copy each table and rewrite its offset. FontLibrary's Face.TryOpen checks IsCollection
 * first and treats a null result as an unusable font.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file: raylib's loader reads
/// only standalone files, and the common CJK fonts ship as collections.
/// </summary>
public static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The face at <paramref name="index"/> as a standalone font, or null when the file is damaged.</summary>
    public static byte[]? ExtractFace(byte[] data, int index = 0)
    {
        try
        {
            if (!IsCollection(data))
            {
                return null;
            }

            var numFonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
            // The offset list starts at byte 12 with four bytes per face, so index 0 needs at
            // least 16 bytes.
            if (index < 0 || index >= numFonts || 12 + 4 * (index + 1) > data.Length)
            {
                return null;
            }

            var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
            var numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
            // With 10 tables the first table's data starts at byte 172.
            var headerSize = 12 + 16 * numTables;
            var total = headerSize;
            for (var i = 0; i < numTables; i++)
            {
                var rec = faceOffset + 12 + 16 * i;
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
                // Rounds up to a multiple of four (5 becomes 8, 8 stays 8); the copy loop must
                // round alike to fit the array.
                total += (length + 3) & ~3;
            }

            var output = new byte[total];
            data.AsSpan(faceOffset, 12).CopyTo(output);
            var at = headerSize;
            for (var i = 0; i < numTables; i++)
            {
                var rec = faceOffset + 12 + 16 * i;
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
                if (offset < 0 || length < 0 || offset + length > data.Length)
                {
                    return null;
                }

                var outRec = 12 + 16 * i;
                data.AsSpan(rec, 8).CopyTo(output.AsSpan(outRec)); // tag and checksum
                // Collection offsets count from the start of the whole file, so the copied table
                // needs its new position.
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 8), (uint)at);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 12), (uint)length);
                data.AsSpan(offset, length).CopyTo(output.AsSpan(at));
                at += (length + 3) & ~3;
            }

            return output;
        }
        catch (ArgumentOutOfRangeException)
        {
            // Reads or slices past the end of the data land here, such as a truncated directory.
            return null;
        }
    }
}
