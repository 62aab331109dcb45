using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>
/// The screen cut into square tiles, each with a hash of the UI calls that touch it in drawing order. A tile whose
/// hash is the one a picture was drawn with still holds the same pixels; one with no call is empty and need not be
/// drawn at all; one whose hash changes from frame to frame (a count-down, a bar that fills) is drawn straight
/// until it has held still for a few frames. Tiles are counted from the bottom-left corner, as the UI's screen coordinates.
/// </summary>
public sealed class UiTiles
{
    private ulong[] current = Array.Empty<ulong>();
    private ulong[] last = Array.Empty<ulong>();
    private ulong[] held = Array.Empty<ulong>();
    private bool[] mark = Array.Empty<bool>();
    private List<int> open = new();
    private List<int> next = new();

    private int[] still = Array.Empty<int>();

    /// <param name="tileSize">Side of a tile in pixels.</param>
    /// <param name="holdFrames">Frames a tile must hold still before it is drawn into the picture: one that changes
    /// every other frame (a count that ticks) is drawn straight, not into the picture and out again each time.</param>
    public UiTiles(int tileSize = 32, int holdFrames = 8)
    {
        TileSize = tileSize;
        HoldFrames = Math.Max(1, holdFrames);
    }

    public int TileSize { get; }

    public int HoldFrames { get; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Tiles with something on them this frame.</summary>
    public int ContentTiles { get; private set; }

    /// <summary>Tiles whose calls differ from the last frame's.</summary>
    public int ChangedTiles { get; private set; }

    /// <summary>Tiles with something on them whose calls differ from what the held picture was drawn with.</summary>
    public int StaleTiles { get; private set; }

    /// <summary>Hashes the calls of a frame over a screen of the given size; a new size forgets every tile.</summary>
    public void Update(UiCommandList commands, int width, int height)
    {
        if (width != ScreenWidth || height != ScreenHeight)
        {
            ScreenWidth = width;
            ScreenHeight = height;
            Columns = Math.Max(0, (width + TileSize - 1) / TileSize);
            Rows = Math.Max(0, (height + TileSize - 1) / TileSize);
            var n = Columns * Rows;
            current = new ulong[n];
            last = new ulong[n];
            held = new ulong[n];
            mark = new bool[n];
            still = new int[n];
            Array.Fill(last, ulong.MaxValue);
            Forget();
        }

        (last, current) = (current, last);
        Array.Clear(current);
        for (var i = 0; i < commands.Count; i++)
        {
            var b = commands.BoundsOf(i);
            if (b.IsEmpty)
            {
                continue;
            }

            var c0 = Math.Max(0, (int)MathF.Floor(b.XMin / TileSize));
            var c1 = Math.Min(Columns - 1, (int)MathF.Ceiling(b.XMax / TileSize) - 1);
            var r0 = Math.Max(0, (int)MathF.Floor(b.YMin / TileSize));
            var r1 = Math.Min(Rows - 1, (int)MathF.Ceiling(b.YMax / TileSize) - 1);
            var h = commands.HashOf(i);
            for (var r = r0; r <= r1; r++)
            {
                var row = r * Columns;
                for (var c = c0; c <= c1; c++)
                {
                    ref var t = ref current[row + c];
                    t = (t ^ h) * 0x9E3779B97F4A7C15UL + (t >> 31) + 1;
                }
            }
        }

        ContentTiles = 0;
        ChangedTiles = 0;
        StaleTiles = 0;
        for (var i = 0; i < current.Length; i++)
        {
            if (current[i] != 0)
            {
                ContentTiles++;
            }

            if (current[i] != last[i])
            {
                ChangedTiles++;
                still[i] = 0;
            }
            else if (still[i] < int.MaxValue)
            {
                still[i]++;
            }

            if (current[i] != 0 && current[i] != held[i])
            {
                StaleTiles++;
            }
        }
    }

    /// <summary>Forgets what the held picture holds: every tile is drawn again next time.</summary>
    public void Forget()
    {
        Array.Fill(held, ulong.MaxValue);
    }

    /// <summary>
    /// The rectangles (screen pixels, whole tiles cut to the screen) covering the tiles with something on them that
    /// have held still for <see cref="HoldFrames"/> frames but whose calls differ from the held picture's, marked as
    /// held from now on: the caller draws them into the picture. Returns how many tiles they cover.
    /// </summary>
    public int TakeStale(List<Rect> into)
    {
        var n = 0;
        for (var i = 0; i < current.Length; i++)
        {
            mark[i] = current[i] != 0 && current[i] != held[i] && still[i] >= HoldFrames;
            if (mark[i])
            {
                n++;
                held[i] = current[i];
            }
        }

        Cover(into);
        return n;
    }

    /// <summary>The rectangles covering the tiles with something on them that the held picture shows as they are.</summary>
    public void Steady(List<Rect> into)
    {
        for (var i = 0; i < current.Length; i++)
        {
            mark[i] = current[i] != 0 && current[i] == held[i];
        }

        Cover(into);
    }

    /// <summary>The rectangles covering the tiles with something on them that the held picture does not show as they are.</summary>
    public void Moving(List<Rect> into)
    {
        for (var i = 0; i < current.Length; i++)
        {
            mark[i] = current[i] != 0 && current[i] != held[i];
        }

        Cover(into);
    }

    // Runs of marked tiles along each row, a run joined to the one below when they span the same columns.
    private void Cover(List<Rect> into)
    {
        into.Clear();
        open.Clear();
        for (var r = 0; r < Rows; r++)
        {
            next.Clear();
            var y0 = r * TileSize;
            var y1 = Math.Min(ScreenHeight, (r + 1) * TileSize);
            var c = 0;
            while (c < Columns)
            {
                if (!mark[r * Columns + c])
                {
                    c++;
                    continue;
                }

                var c0 = c;
                while (c < Columns && mark[r * Columns + c])
                {
                    c++;
                }

                var x0 = c0 * TileSize;
                var x1 = Math.Min(ScreenWidth, c * TileSize);
                var at = -1;
                foreach (var k in open)
                {
                    if (into[k].X == x0 && into[k].XMax == x1)
                    {
                        at = k;
                        break;
                    }
                }

                if (at >= 0)
                {
                    into[at] = Rect.MinMax(x0, into[at].Y, x1, y1);
                }
                else
                {
                    at = into.Count;
                    into.Add(Rect.MinMax(x0, y0, x1, y1));
                }

                next.Add(at);
            }

            (open, next) = (next, open);
        }
    }
}
