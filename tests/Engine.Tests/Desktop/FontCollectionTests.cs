/*
 * Checks that one face can be cut out of a font collection as a font of its own, and that the font
 * search puts single-face files before collections. MakeCollection builds a tiny collection by
 * hand, so the tests know where its bytes lie and can damage one field. The search test works on
 * the candidate list and on what the search returns.
 */
using System.Buffers.Binary;
using Engine.Desktop.Text;

namespace Engine.Tests.Desktop;

public sealed class FontCollectionTests
{
    /// <summary>A collection of two faces sharing one table, each face with its own second table.</summary>
    private static byte[] MakeCollection()
    {
        // Layout: header and two face offsets in bytes 0-19, face 0 at 20, face 1 at 64, table
        // data from 120. A face takes 12 + 2 * 16 = 44 bytes, so the first ends just where the
        // second begins.
        var data = new byte[200];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), 64);
        void Face(int at, int ownTable)
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 4), 2);
            Table(at + 12, "head", 120, 5);
            Table(at + 28, "glyf", ownTable, 3);
        }

        void Table(int rec, string tag, int offset, int length)
        {
            // A record is 16 bytes: tag, checksum, offset, length. The checksum is left at zero.
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, rec);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(rec + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(rec + 12), (uint)length);
        }

        Face(20, 140);
        Face(64, 150);
        "HEADS"u8.CopyTo(data.AsSpan(120));
        "AAA"u8.CopyTo(data.AsSpan(140));
        "BBB"u8.CopyTo(data.AsSpan(150));
        return data;
    }

    [Theory]
    [InlineData(0, "AAA")]
    [InlineData(1, "BBB")]
    public void A_face_comes_out_as_a_standalone_font_with_its_own_tables(int index, string own)
    {
        var face = FontCollection.ExtractFace(MakeCollection(), index)!;
        Assert.NotNull(face);
        Assert.False(FontCollection.IsCollection(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // In the extracted font the records start at byte 12, 16 bytes apart, with the offset 8
        // bytes into each.
        var headAt = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        var glyfAt = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(28 + 8));
        Assert.Equal("HEADS", System.Text.Encoding.ASCII.GetString(face, headAt, 5));
        Assert.Equal(own, System.Text.Encoding.ASCII.GetString(face, glyfAt, 3));
        // The head table is 5 bytes long, so a table packed right behind an aligned head would
        // miss the four-byte boundary.
        Assert.Equal(0, glyfAt % 4);
    }

    [Fact]
    public void Damaged_or_plain_files_give_nothing()
    {
        var bad = MakeCollection();
        // 20 is face 0, 28 its second record and 8 the offset field: glyf now points to 10,000 in
        // a 200-byte array.
        BinaryPrimitives.WriteUInt32BigEndian(bad.AsSpan(20 + 28 + 8), 10_000); // a table past the end
        Assert.Null(FontCollection.ExtractFace(bad, 0));
        Assert.Null(FontCollection.ExtractFace(MakeCollection(), 2));
        Assert.Null(FontCollection.ExtractFace(new byte[] { 0, 1, 0, 0, 0, 0 }, 0));
    }

    [Fact]
    public void Single_faces_are_tried_before_collections()
    {
        // FindIndex gives -1 when nothing matches, and no index is below that, so the list must
        // hold at least one collection.
        var firstCollection = Array.FindIndex(FontSearch.CjkCandidates, p => p.EndsWith(".ttc", StringComparison.Ordinal));
        var lastSingle = Array.FindLastIndex(FontSearch.CjkCandidates, p => !p.EndsWith(".ttc", StringComparison.Ordinal));
        Assert.True(lastSingle < firstCollection);
        var found = FontSearch.Existing(FontSearch.CjkCandidates, "DRAGONEGG_TEST_NO_SUCH_VAR", true);
        // Once a collection has been seen, a single face after it fails. Only the order is
        // checked, so an empty result passes too.
        var seenCollection = false;
        foreach (var f in found)
        {
            seenCollection |= f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
            Assert.False(seenCollection && !f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase), string.Join(", ", found));
        }
    }
}
