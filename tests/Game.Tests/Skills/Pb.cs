/*
 * Encodes the protobuf wire types the tests need: V, F32, F64 and S each give one complete field,
 * and M wraps finished fields as a nested message. All of them build on Key and Varint.
 */
using System.Text;

namespace Game.Tests.Skills;

/// <summary>Builds wire bytes by hand, field by field, to check the logic file layout independently of the codec.</summary>
internal static class Pb
{
    /// <summary>
    /// The cast keeps the sign bits, so a negative value takes ten bytes.
    /// </summary>
    public static byte[] V(int field, long value) => Cat(Key(field, 0), Varint((ulong)value));

    public static byte[] F32(int field, float value) => Cat(Key(field, 5), BitConverter.GetBytes(value));

    public static byte[] F64(int field, double value) => Cat(Key(field, 1), BitConverter.GetBytes(value));

    public static byte[] S(int field, string text) => Len(field, Encoding.UTF8.GetBytes(text));

    public static byte[] M(int field, params byte[][] parts) => Len(field, Cat(parts));

    public static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    private static byte[] Len(int field, byte[] body) => Cat(Key(field, 2), Varint((ulong)body.Length), body);

    private static byte[] Key(int field, int wireType) => Varint(((ulong)field << 3) | (uint)wireType);

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set while more follow: 300 becomes AC
    /// 02. Zero still gives one byte, hence the do loop.
    /// </summary>
    private static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        do
        {
            var b = (byte)(value & 0x7F);
            value >>= 7;
            if (value != 0)
            {
                b |= 0x80;
            }

            bytes.Add(b);
        }
        while (value != 0);
        return bytes.ToArray();
    }
}
