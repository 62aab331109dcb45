using System.Diagnostics;
using Debug = Engine.Debug;

namespace Zelvo_Astart;

/// <summary>
/// A stand-alone A* search on a built-in grid of cells (0 = blocked, anything else free). When first active it
/// searches from <see cref="startPos"/> to <see cref="endPos"/>, logs the time taken and the path, and keeps the
/// path (end cell first). The closed and open look-ups use an index of cells by default; the plain list scans
/// (<see cref="useLinearLookups"/>) give the same paths in the same order, only slower.
/// </summary>
public class AStart : Component
{
    public const int DefaultRows = 80;
    public const int DefaultColumns = 100;

    public int[][] maps;
    public BinaryHeapNode openList = new();
    public List<Node> closeList = new();
    public List<Vector3> path = new();
    public Vector2 startPos = new(10, 5);
    public Vector2 endPos = new(60, 97);
    public Node curNode;
    public Node endNode;

    /// <summary>Look nodes up by scanning the lists, as the search was first written (for comparison and measuring).</summary>
    public bool useLinearLookups;

    private bool[] closedIndex;
    private Node[] openIndex;
    private bool indexStale;
    private int columns;

    // Nodes of searches that were reset, made again by the next search instead of new ones.
    private readonly List<Node> spareNodes = new();

    protected override void Awake()
    {
        base.Awake();
        maps ??= BuildDefaultMaps();
    }

    protected override void Start()
    {
        base.Start();
        var start = MakeStartNode();
        var watch = Stopwatch.StartNew();
        FindPath(start);
        watch.Stop();
        var t = watch.Elapsed;
        Debug.Log("总分钟 " + t.TotalMinutes);
        Debug.Log("总秒数 " + t.TotalSeconds);
        Debug.Log("总毫秒数 " + t.TotalMilliseconds);
    }

    /// <summary>The start node: at <see cref="startPos"/>, g = 0, h = f = Manhattan distance to the end × 10.</summary>
    public Node MakeStartNode()
    {
        var h = ((int)MathF.Abs(endPos.X - startPos.X) + (int)MathF.Abs(endPos.Y - startPos.Y)) * 10;
        return MakeNode(null, new Vector3(startPos.X, startPos.Y, 0), 0, h, h);
    }

    /// <summary>Clears the lists and the result, ready for another search.</summary>
    public void ResetSearch()
    {
        // The lists and the index are kept and their nodes made again by the next search, which then allocates nothing.
        spareNodes.AddRange(closeList);
        spareNodes.AddRange(openList.arr);
        openList.arr.Clear();
        closeList.Clear();
        path.Clear();
        curNode = null;
        endNode = null;
        indexStale = true;
    }

    private Node MakeNode(Node parent, Vector3 pos, int g, int h, int f)
    {
        if (spareNodes.Count == 0)
        {
            return new Node(parent, pos, g, h, f);
        }

        var n = spareNodes[^1];
        spareNodes.RemoveAt(spareNodes.Count - 1);
        n.parent = parent;
        n.pos = pos;
        n.g = g;
        n.h = h;
        n.f = f;
        n.HeapIndex = -1;
        return n;
    }

    public void FindPath(Node start)
    {
        maps ??= BuildDefaultMaps();
        PrepareIndex();
        Insert(start);
        curNode = start;
        while (true)
        {
            if (SearchAroundPos(curNode))
            {
                PrintFindPath(endNode);
                return;
            }

            // The node just taken out is looked round before giving up, even when it emptied the open list;
            // otherwise a one-cell-wide way is never followed past its first cell.
            if (openList.Count == 0)
            {
                return;
            }

            curNode = openList.Dequen();
            if (!useLinearLookups)
            {
                openIndex[Cell(curNode.pos)] = null;
                closedIndex[Cell(curNode.pos)] = true;
            }

            closeList.Add(curNode);
        }
    }

    /// <summary>Looks at the nine cells around <paramref name="node"/>; true as soon as the end cell is found.</summary>
    public bool SearchAroundPos(Node node)
    {
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var x = node.pos.X + j;
                var y = node.pos.Y + i;
                var cell = new Vector2(x, y);
                if (!IsLegalPos(cell))
                {
                    continue;
                }

                var pos = new Vector3(x, y, 0);
                if (CheckCloseIsHave(pos))
                {
                    continue;
                }

                var c = i != 0 && j != 0 ? 14 : 10;
                var open = CheckOpenIsHave(pos);
                if (open != null)
                {
                    if (node.g + c < open.g)
                    {
                        open.parent = node;
                        open.g = node.g + c;
                        open.f = open.g + open.h;
                        openList.MoveUp(useLinearLookups ? openList.IndexOf(open) : open.HeapIndex);
                    }

                    continue;
                }

                // Never cut a blocked corner.
                if (i != 0 && j != 0 && !CheckLegalPathByGridDir(GetAGridDirEnum(j, i), new Vector2(node.pos.X, node.pos.Y)))
                {
                    continue;
                }

                var g = node.g + c;
                var h = ((int)MathF.Abs(endPos.X - x) + (int)MathF.Abs(endPos.Y - y)) * 10;
                var created = MakeNode(node, pos, g, h, g + h);
                Insert(created);
                if (cell == endPos)
                {
                    endNode = created;
                    return true;
                }
            }
        }

        return false;
    }

    private void Insert(Node n)
    {
        openList.Insert(n);
        if (!useLinearLookups)
        {
            openIndex[Cell(n.pos)] = n;
        }
    }

    public bool CheckCloseIsHave(Vector3 pos)
    {
        if (!useLinearLookups && closedIndex != null)
        {
            var c = Cell(pos);
            return c >= 0 && closedIndex[c];
        }

        for (var i = 0; i < closeList.Count; i++)
        {
            if (closeList[i].pos == pos)
            {
                return true;
            }
        }

        return false;
    }

    public Node CheckOpenIsHave(Vector3 pos)
    {
        if (!useLinearLookups && openIndex != null)
        {
            var c = Cell(pos);
            return c >= 0 ? openIndex[c] : null;
        }

        return openList.Find(pos);
    }

    /// <summary>Adds the end and each parent up to the start to <see cref="path"/>, then logs them start first.</summary>
    public void PrintFindPath(Node node)
    {
        for (var n = node; n != null; n = n.parent)
        {
            path.Add(n.pos);
        }

        if (!Debug.IsWritten)
        {
            return;
        }

        var k = 1;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            Debug.Log("第" + k + "个路径点" + path[i]);
            k++;
        }
    }

    /// <summary>For a diagonal step, both orthogonal cells beside it must be free.</summary>
    public bool CheckLegalPathByGridDir(GridDir dir, Vector2 ori)
    {
        Vector2 a = Vector2.Zero, b = Vector2.Zero;
        switch (dir)
        {
            case GridDir.LeftUp:
                a = GetDirByGridEnum(GridDir.MiddleUp);
                b = GetDirByGridEnum(GridDir.LeftMiddle);
                break;
            case GridDir.LeftDown:
                a = GetDirByGridEnum(GridDir.MiddleDown);
                b = GetDirByGridEnum(GridDir.LeftMiddle);
                break;
            case GridDir.RightUp:
                a = GetDirByGridEnum(GridDir.RightMiddle);
                b = GetDirByGridEnum(GridDir.MiddleUp);
                break;
            case GridDir.RightDown:
                a = GetDirByGridEnum(GridDir.MiddleDown);
                b = GetDirByGridEnum(GridDir.RightMiddle);
                break;
        }

        return IsLegalPos(ori + a) && IsLegalPos(ori + b);
    }

    /// <summary>
    /// Inside the grid and free. The column bound is row 0's length; a cell past the end of a shorter row counts as
    /// blocked rather than reading outside the row.
    /// </summary>
    public bool IsLegalPos(Vector2 curPos)
    {
        if (maps == null || maps.Length == 0 || maps[0] == null)
        {
            return false;
        }

        if (curPos.X < 0 || curPos.Y < 0 || curPos.X >= maps.Length || curPos.Y >= maps[0].Length)
        {
            return false;
        }

        var row = maps[(int)curPos.X];
        var col = (int)curPos.Y;
        return row != null && col < row.Length && row[col] != 0;
    }

    public GridDir GetAGridDirEnum(int x, int y) => (x, y) switch
    {
        (-1, -1) => GridDir.LeftUp,
        (0, -1) => GridDir.LeftMiddle,
        (1, -1) => GridDir.LeftDown,
        (-1, 0) => GridDir.MiddleUp,
        (1, 0) => GridDir.MiddleDown,
        (-1, 1) => GridDir.RightUp,
        (0, 1) => GridDir.RightMiddle,
        (1, 1) => GridDir.RightDown,
        _ => GridDir.MiddleMiddle,
    };

    public Vector2 GetDirByGridEnum(GridDir dir) => dir switch
    {
        GridDir.LeftUp => new Vector2(-1, -1),
        GridDir.LeftMiddle => new Vector2(0, -1),
        GridDir.LeftDown => new Vector2(1, -1),
        GridDir.MiddleUp => new Vector2(-1, 0),
        GridDir.MiddleDown => new Vector2(1, 0),
        GridDir.RightUp => new Vector2(-1, 1),
        GridDir.RightMiddle => new Vector2(0, 1),
        GridDir.RightDown => new Vector2(1, 1),
        _ => Vector2.Zero,
    };

    private void PrepareIndex()
    {
        if (useLinearLookups)
        {
            closedIndex = null;
            openIndex = null;
            return;
        }

        columns = maps.Length > 0 && maps[0] != null ? maps[0].Length : 0;
        var size = maps.Length * columns;
        if (closedIndex == null || closedIndex.Length != size)
        {
            closedIndex = new bool[size];
            openIndex = new Node[size];
        }
        else if (indexStale)
        {
            Array.Clear(closedIndex);
            Array.Clear(openIndex);
        }

        indexStale = false;

        // Nodes already in the lists (a search continued by hand) are indexed too.
        foreach (var n in closeList)
        {
            var c = Cell(n.pos);
            if (c >= 0)
            {
                closedIndex[c] = true;
            }
        }

        foreach (var n in openList.arr)
        {
            var c = Cell(n.pos);
            if (c >= 0)
            {
                openIndex[c] = n;
            }
        }
    }

    private int Cell(Vector3 pos)
    {
        var x = (int)pos.X;
        var y = (int)pos.Y;
        if (x < 0 || y < 0 || x >= maps.Length || y >= columns)
        {
            return -1;
        }

        return x * columns + y;
    }

    /// <summary>
    /// The built-in grid: 80 rows of 100 cells (row 20 holds 95), with four walls across the columns that leave
    /// gaps at alternate ends, a ledge, a few pillars, and cells of value 101 (free) in row 20.
    /// </summary>
    public static int[][] BuildDefaultMaps()
    {
        var m = new int[DefaultRows][];
        for (var x = 0; x < DefaultRows; x++)
        {
            m[x] = new int[x == 20 ? 95 : DefaultColumns];
            Array.Fill(m[x], 1);
        }

        int[] wallColumns = [20, 40, 60, 80];
        for (var w = 0; w < wallColumns.Length; w++)
        {
            var gapStart = w % 2 == 0 ? 70 : 4;
            for (var x = 0; x < DefaultRows; x++)
            {
                if ((x < gapStart || x > gapStart + 3) && wallColumns[w] < m[x].Length)
                {
                    m[x][wallColumns[w]] = 0;
                }
            }
        }

        for (var y = 0; y < 16; y++)
        {
            m[40][y] = 0;
        }

        for (var k = 0; k < 6; k++)
        {
            m[12 + k * 10][30 + k % 3] = 0;
            m[15 + k * 9][50 + k] = 0;
        }

        m[20][10] = m[20][11] = m[20][12] = 101;
        m[20][70] = 101;
        return m;
    }
}
