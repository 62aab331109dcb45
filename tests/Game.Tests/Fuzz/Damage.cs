using System.Text;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded damage to a good input: a few random edits (bytes flipped, spans cut, doubled or moved, tokens that
/// loaders stumble on put in, the end cut off), so every run damages the same way and a failure can be replayed.
/// </summary>
public sealed class Damage
{
    private static readonly string[] Tokens =
    {
        ",", "|", "\n", "\r\n", "\"", "{", "}", "[", "]", ":", "NaN", "1e400", "-1", "99999999999999999999", "\0",
        "\uFEFF", "#", "..", "/", "\\", "null", "true", "é", "龙", "\"value\":", "{\"type\":\"int\"", "\ud800", new string('x', 300),
    };

    // Values put in place of a cell or a JSON value: they pass the reader and test what comes after it.
    private static readonly string[] Values =
    {
        "", "0", "-1", "1.5", "1e400", "1e39", "NaN", "99999999999999999999", "\"x\"", "\"\"", "null", "true", "[]", "[1,\"a\"]",
        "{}", "abc", "-0", "0x10", " 7 ",
    };

    private const string Separators = ",:[]{}|\n";

    private readonly Random random;

    public Damage(int seed)
    {
        random = new Random(seed);
    }

    public string Text(string good)
    {
        var s = new StringBuilder(good);
        var edits = 1 + random.Next(3);
        for (var e = 0; e < edits; e++)
        {
            // Half the edits follow the shape of the text: a value replaced, or a cell or property written twice.
            if (random.Next(2) == 0 && Structured(s))
            {
                continue;
            }

            var at = s.Length == 0 ? 0 : random.Next(s.Length);
            var len = s.Length == 0 ? 0 : Math.Min(s.Length - at, 1 + random.Next(12));
            switch (random.Next(6))
            {
                case 0:
                    if (s.Length > 0)
                    {
                        s[at] = (char)random.Next(1, 0x3000);
                    }

                    break;
                case 1:
                    s.Remove(at, len);
                    break;
                case 2:
                    s.Insert(at, s.ToString(at, len));
                    break;
                case 3:
                    s.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 4:
                    s.Length = at;
                    break;
                default:
                    var piece = s.ToString(at, len);
                    s.Remove(at, len);
                    s.Insert(s.Length == 0 ? 0 : random.Next(s.Length), piece);
                    break;
            }
        }

        return s.ToString();
    }

    private bool Structured(StringBuilder s)
    {
        var cuts = new List<int>();
        for (var i = 0; i < s.Length; i++)
        {
            if (Separators.Contains(s[i]))
            {
                cuts.Add(i);
            }
        }

        if (cuts.Count < 2)
        {
            return false;
        }

        var k = random.Next(cuts.Count - 1);
        int from = cuts[k], to = cuts[k + 1 + random.Next(Math.Min(3, cuts.Count - k - 1))];
        if (random.Next(2) == 0)
        {
            s.Remove(from + 1, to - from - 1);
            s.Insert(from + 1, Values[random.Next(Values.Length)]);
        }
        else
        {
            s.Insert(to, s.ToString(from, to - from));
        }

        return true;
    }

    public byte[] Bytes(byte[] good)
    {
        var b = new List<byte>(good);
        var edits = 1 + random.Next(3);
        for (var e = 0; e < edits; e++)
        {
            var at = b.Count == 0 ? 0 : random.Next(b.Count);
            var len = b.Count == 0 ? 0 : Math.Min(b.Count - at, 1 + random.Next(8));
            switch (random.Next(5))
            {
                case 0:
                    if (b.Count > 0)
                    {
                        b[at] = (byte)random.Next(256);
                    }

                    break;
                case 1:
                    b.RemoveRange(at, len);
                    break;
                case 2:
                    b.InsertRange(at, b.GetRange(at, len));
                    break;
                case 3:
                    var junk = new byte[1 + random.Next(6)];
                    random.NextBytes(junk);
                    b.InsertRange(at, junk);
                    break;
                default:
                    b.RemoveRange(at, b.Count - at);
                    break;
            }
        }

        return b.ToArray();
    }
}
