using Zelvo_Astart;

namespace Game.Tests.Navigation;

public sealed class AStartTests : GameFixture
{
    private static AStart Search(Vector2 start, Vector2 end, bool linear, int[][] maps = null)
    {
        var go = new GameObject("astar");
        var a = go.AddComponent<AStart>();
        if (maps != null)
        {
            a.maps = maps;
        }

        a.startPos = start;
        a.endPos = end;
        a.useLinearLookups = linear;
        a.FindPath(a.MakeStartNode());
        return a;
    }

    private static int[][] Open(int rows, int cols)
    {
        var m = new int[rows][];
        for (var i = 0; i < rows; i++)
        {
            m[i] = Enumerable.Repeat(1, cols).ToArray();
        }

        return m;
    }

    [Fact]
    public void BuiltInGridHasItsShape()
    {
        var m = AStart.BuildDefaultMaps();
        Assert.Equal(80, m.Length);
        Assert.Equal(95, m[20].Length);
        Assert.All(m.Where((_, i) => i != 20), r => Assert.Equal(100, r.Length));
        Assert.Contains(101, m[20]);
        Assert.All(m.SelectMany(r => r), v => Assert.Contains(v, new[] { 0, 1, 101 }));
    }

    [Theory]
    [InlineData(10, 5, 60, 97)]
    [InlineData(79, 0, 0, 99)]
    [InlineData(20, 10, 20, 90)]
    [InlineData(45, 2, 30, 55)]
    public void IndexedLookupsGiveTheSamePathsInTheSameOrderAsListScans(int sx, int sy, int ex, int ey)
    {
        var indexed = Search(new Vector2(sx, sy), new Vector2(ex, ey), linear: false);
        var linear = Search(new Vector2(sx, sy), new Vector2(ex, ey), linear: true);
        Assert.NotEmpty(indexed.path);
        Assert.Equal(linear.path, indexed.path);
        Assert.Equal(linear.closeList.Select(n => n.pos), indexed.closeList.Select(n => n.pos));
        Assert.Equal(linear.openList.arr.Select(n => (n.pos, n.f)), indexed.openList.arr.Select(n => (n.pos, n.f)));
        Assert.Equal(new Vector3(ex, ey, 0), indexed.path[0]);
        Assert.Equal(new Vector3(sx, sy, 0), indexed.path[^1]);
        var maps = AStart.BuildDefaultMaps();
        for (var i = 1; i < indexed.path.Count; i++)
        {
            var a = indexed.path[i];
            var b = indexed.path[i - 1];
            Assert.True(MathF.Abs(a.X - b.X) <= 1 && MathF.Abs(a.Y - b.Y) <= 1);
            Assert.NotEqual(0, maps[(int)b.X][(int)b.Y]);
        }
    }

    [Fact]
    public void PathIsLoggedStartFirstWithTheTimings()
    {
        var go = new GameObject("astar");
        var a = go.AddComponent<AStart>();
        a.startPos = new Vector2(2, 2);
        a.endPos = new Vector2(4, 4);
        Frames(1);
        Assert.Equal([new Vector3(4, 4, 0), new Vector3(3, 3, 0), new Vector3(2, 2, 0)], a.path);
        var lines = Log.Entries.Select(e => e.Message).ToList();
        Assert.Contains("第1个路径点" + new Vector3(2, 2, 0), lines);
        Assert.Contains("第3个路径点" + new Vector3(4, 4, 0), lines);
        Assert.Contains(lines, l => l.StartsWith("总分钟 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("总秒数 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("总毫秒数 ", StringComparison.Ordinal));
    }

    [Fact]
    public void StartEqualToEndVisitsEverythingAndFindsNoPath()
    {
        var a = Search(new Vector2(1, 1), new Vector2(1, 1), linear: false, Open(5, 6));
        Assert.Empty(a.path);
        Assert.Equal(0, a.openList.Count);
        // Every cell is closed (the start twice: expanded first while still open, then taken out again).
        Assert.Equal(30, a.closeList.Select(n => n.pos).Distinct().Count());
    }

    [Fact]
    public void DiagonalBetweenTwoBlockedCellsIsNeverTaken()
    {
        var m = Open(3, 3);
        m[0][1] = 0;
        m[1][0] = 0;
        // (0,0) -> (1,1) only diagonally, squeezed between two blocked cells.
        var a = Search(new Vector2(0, 0), new Vector2(1, 1), linear: false, m);
        Assert.Empty(a.path);
        m[1][0] = 1;
        a = Search(new Vector2(0, 0), new Vector2(1, 1), linear: false, m);
        Assert.Equal([new Vector3(1, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 0)], a.path);
    }

    [Fact]
    public void OneCellWideCorridorIsFollowedToItsEnd()
    {
        var m = Open(1, 8);
        var a = Search(new Vector2(0, 0), new Vector2(0, 7), linear: false, m);
        Assert.Equal(8, a.path.Count);
        Assert.Equal(new Vector3(0, 7, 0), a.path[0]);
        var linear = Search(new Vector2(0, 0), new Vector2(0, 7), linear: true, m);
        Assert.Equal(linear.path, a.path);
    }

    [Fact]
    public void EnclosedStartEmptiesTheOpenListWithoutPathLines()
    {
        var m = Open(5, 5);
        for (var x = 1; x <= 3; x++)
        {
            for (var y = 1; y <= 3; y++)
            {
                m[x][y] = x == 2 && y == 2 ? 1 : 0;
            }
        }

        var a = Search(new Vector2(2, 2), new Vector2(0, 0), linear: false, m);
        Assert.Empty(a.path);
        Assert.Equal(0, a.openList.Count);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("个路径点"));
    }

    [Fact]
    public void CellsPastTheEndOfTheShortRowAreBlockedNotACrash()
    {
        var a = new GameObject("astar").AddComponent<AStart>();
        Assert.False(a.IsLegalPos(new Vector2(20, 97)));
        Assert.True(a.IsLegalPos(new Vector2(21, 97)));
        Assert.True(a.IsLegalPos(new Vector2(20, 10)));
        Assert.False(a.IsLegalPos(new Vector2(80, 0)));
        Assert.False(a.IsLegalPos(new Vector2(0, 100)));
        Assert.False(a.IsLegalPos(new Vector2(-1, 0)));
        // A search along row 20 past its end goes round the missing cells.
        var s = Search(new Vector2(19, 90), new Vector2(21, 99), linear: false);
        Assert.NotEmpty(s.path);
        Assert.DoesNotContain(s.path, p => p.X == 20 && p.Y >= 95);
    }

    [Fact]
    public void HeapKeepsEqualValuesBelowAndTakesTheLeftChildOnTies()
    {
        static Node N(int f, float x) => new(null, new Vector3(x, 0, 0), 0, 0, f);
        var heap = new BinaryHeapNode([N(5, 0), N(5, 1)]);
        Assert.Equal(0f, heap.arr[0].pos.X);
        heap.Insert(N(3, 2));
        Assert.Equal(2f, heap.arr[0].pos.X);
        // Equal to its parent: stays below.
        heap.Insert(N(5, 3));
        Assert.Equal(3f, heap.arr[3].pos.X);
        Assert.Equal(2f, heap.Dequen().pos.X);
        // The last node (x = 3, f 5) moved to the front; both children have f 5: nothing swaps.
        Assert.Equal(3f, heap.arr[0].pos.X);
        Assert.Equal([3f, 1f, 0f], heap.arr.Select(n => n.pos.X));
        Assert.Same(heap.arr[2], heap.Find(new Vector3(0, 0, 0)));
        Assert.Null(heap.Find(new Vector3(9, 0, 0)));
        var order = new List<float>();
        while (heap.Count > 0)
        {
            order.Add(heap.Dequen().pos.X);
        }

        Assert.Equal([3f, 0f, 1f], order);
    }

    [Fact]
    public void DirectionTableRoundTrips()
    {
        var a = new GameObject("astar").AddComponent<AStart>();
        foreach (GridDir d in Enum.GetValues<GridDir>())
        {
            var o = a.GetDirByGridEnum(d);
            Assert.Equal(d, a.GetAGridDirEnum((int)o.X, (int)o.Y));
        }

        Assert.Equal(GridDir.MiddleMiddle, a.GetAGridDirEnum(2, 0));
        Assert.Equal(new Vector2(1, -1), a.GetDirByGridEnum(GridDir.LeftDown));
    }
}
