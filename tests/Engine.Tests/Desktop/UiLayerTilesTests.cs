/*
 * Checks that UI calls recorded in a UiCommandList replay faithfully, and that UiTiles sorts the
 * tiles they touch into moving ones and ones settled enough for a held picture. Frame clears the
 * list, records a drawing and updates the tiles; a test then reads the counters or the rectangles
 * from Moving, Stale and Steady. Results speak of the latest update compared with the one before,
 * so tests draw a frame twice to settle it before changing something. Taking the stale tiles
 * changes state, so the order of those calls matters.
 */
using System.Numerics;
using Engine.Desktop.UI;
using Engine.UI;

namespace Engine.Tests.Desktop;

/// <summary>The UI's calls taken down, replayed, and compared tile by tile with the frame before and the held picture.</summary>
public sealed class UiLayerTilesTests : EngineFixture
{
    private const int Tile = 16;
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private readonly UiCommandList list = new(EstimatingTextMeasurer.Instance);
    /// <summary>
    /// Not readonly, because one test swaps in tiles that need three still frames. With holdFrames
    /// 1, a tile is due for the picture at the first update that finds it unchanged.
    /// </summary>
    private UiTiles tiles = new(Tile, holdFrames: 1);

    /// <summary>A screen of 128 x 64 pixels: 8 x 4 tiles.</summary>
    private void Frame(Action<IUiPainter> draw, int snapToHeight = 0)
    {
        list.Clear(snapToHeight);
        draw(list);
        tiles.Update(list, 128, 64);
    }

    /// <summary>
    /// Panel and coins lie in the lower left and the bar in the upper right, so a change to one
    /// leaves the other's tiles alone. The bar spans x 80-120 and y 48-56; grown by two pixels it
    /// also reaches the column from 64 and the row from 32.
    /// </summary>
    private static void Hud(IUiPainter p, string coins = "50", float barWidth = 40f, UiTexture? picture = null)
    {
        p.FillRoundedRect(new Rect(0, 0, 64, 16), 4f, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        p.DrawText(coins, new Vector2(2, 14), 10f, White, FontStyle.Normal);
        p.FillRect(new Rect(80, 48, barWidth, 8), new Color(1f, 0f, 0f, 1f));
        if (picture != null)
        {
            p.DrawTexture(picture, new Rect(96, 0, 16, 16), Rect.Unit, White);
        }
    }

    /// <summary>
    /// Takes the tiles due for the held picture, which also counts them as put in: asking again
    /// after another unchanged frame gives nothing. Some tests call it just for that effect.
    /// </summary>
    private List<Rect> Stale()
    {
        var r = new List<Rect>();
        tiles.TakeStale(r);
        return r;
    }

    private List<Rect> Moving()
    {
        var r = new List<Rect>();
        tiles.Moving(r);
        return r;
    }

    private List<Rect> Steady()
    {
        var r = new List<Rect>();
        tiles.Steady(r);
        return r;
    }

    /// <summary>
    /// Counts covered pixels, which allows comparison with a number of tiles however they are
    /// joined into rectangles. It is exact as long as the rectangles do not overlap.
    /// </summary>
    private static float Area(List<Rect> rects) => rects.Sum(r => r.Width * r.Height);

    [Fact]
    public void ReplayDrawsTheSameCallsInOrderUnderTheirClips()
    {
        // The same drawing goes once straight to a painter and once through the list. Draws must
        // match entry for entry, but clips may not: the nested pair comes back as single clips
        // already cut to each other, 0-50 with 20-120 giving 20-50.
        var fan = new[] { new Vector2(5, 5), new Vector2(10, 5), new Vector2(10, 10), new Vector2(5, 10) };
        void Draw(IUiPainter p)
        {
            p.FillRect(new Rect(1, 2, 3, 4), White);
            p.PushClip(new Rect(0, 0, 50, 50));
            p.PushClip(new Rect(20, 20, 100, 100));
            p.DrawText("金币 12", new Vector2(22, 40), 12f, White, FontStyle.Bold);
            p.PopClip();
            p.FillPolygon(fan, White, null, new Rect(5, 5, 5, 5), Rect.Unit);
            p.PopClip();
            p.StrokeRoundedRect(new Rect(0, 0, 30, 20), 6f, 2f, White);
        }

        var straight = new LoggingPainter();
        Draw(straight);
        list.Clear();
        Draw(list);
        var replayed = new LoggingPainter();
        list.Replay(replayed, null);

        Assert.Equal(straight.Draws, replayed.Draws);
        Assert.Equal(
            new[] { "clip (x:20, y:20, w:30, h:30)", "pop", "clip (x:0, y:0, w:50, h:50)", "pop" },
            replayed.Clips);
    }

    [Fact]
    public void ReplayOverARegionDrawsOnlyWhatTouchesItClippedToIt()
    {
        Frame(p => Hud(p));
        var replayed = new LoggingPainter();
        // The region is the upper right quarter of the screen, which of the HUD's three calls only
        // the bar reaches.
        list.Replay(replayed, new Rect(64, 32, 64, 32));

        var draw = Assert.Single(replayed.Draws);
        Assert.StartsWith("rect (x:80", draw);
        Assert.Equal(new[] { "clip (x:64, y:32, w:64, h:32)", "pop" }, replayed.Clips);
    }

    [Fact]
    public void AFrameLikeTheLastLeavesEveryTileAsItWas()
    {
        // The first frame is all new: drawn straight; once it holds still it goes into the picture.
        Frame(p => Hud(p));
        Assert.Equal(tiles.ContentTiles * Tile * Tile, Area(Moving()));
        Assert.Empty(Stale());
        Frame(p => Hud(p));
        Assert.Equal(0, tiles.ChangedTiles);
        // Stale is read before Steady here, so the tiles just taken must count as steady within
        // the same frame.
        Assert.Equal(tiles.ContentTiles * Tile * Tile, Area(Stale()));
        Assert.Equal(tiles.ContentTiles * Tile * Tile, Area(Steady()));

        Frame(p => Hud(p));
        Assert.Equal((0, 0), (tiles.ChangedTiles, tiles.StaleTiles));
        Assert.Empty(Stale());
        Assert.Empty(Moving());
    }

    [Fact]
    public void AChangedCallMovesOnlyItsTilesAndTheyAreHeldAgainOnceStill()
    {
        Frame(p => Hud(p));
        Frame(p => Hud(p));
        // Marks the settled tiles as held, so that the Stale check after the bar's change can
        // expect nothing at all.
        Stale();

        // The bar grows from 40 to 44 pixels: its tiles along the top row change, the coins' stay.
        Frame(p => Hud(p, barWidth: 44f));
        var moving = Moving();
        Assert.All(moving, r => Assert.True(r.YMin >= 32f && r.XMin >= 64f, $"{r}"));
        Assert.Empty(Stale());
        Assert.DoesNotContain(Steady(), r => moving.Any(m => m.Overlaps(r)));

        Frame(p => Hud(p, barWidth: 44f));
        Assert.Equal(Area(moving), Area(Stale()));
        Assert.Empty(Moving());
    }

    /// <summary>
    /// Needing three unchanged updates, the tiles that are still from frame 0 go in at frame 3. The
    /// coins last change at frame 4, hence go in at frame 7. All other frames must take nothing, as
    /// the sum checks.
    /// </summary>
    [Fact]
    public void ATileThatKeepsChangingStaysOutOfThePictureUntilItHoldsStill()
    {
        tiles = new UiTiles(Tile, holdFrames: 3);
        var taken = new List<int>();
        // Coins that tick every other frame, then stop.
        foreach (var coins in new[] { "1", "1", "2", "2", "3", "3", "3", "3", "3" })
        {
            Frame(p => Hud(p, coins));
            taken.Add(tiles.TakeStale(new List<Rect>()));
        }

        // The bar and the panel's far tiles hold still from the start and go in after three frames; the coins' tiles
        // only once they have held still as long.
        Assert.Equal(0, taken[0] + taken[1] + taken[2] + taken[4] + taken[5] + taken[6] + taken[8]);
        Assert.True(taken[3] > 0);
        Assert.True(taken[7] > 0);
        Assert.Empty(Moving());
    }

    [Theory]
    [InlineData("rect", 0.2f, false)]
    [InlineData("rect", 0.7f, true)]
    [InlineData("rounded", 0.2f, false)]
    [InlineData("stroke", 0.2f, false)]
    [InlineData("stroke", 0.7f, true)]
    [InlineData("ellipse", 0.2f, true)]
    public void ShapesThatLandOnTheSamePixelsAreTheSame(string shape, float shift, bool changes)
    {
        void Draw(IUiPainter p, float dx)
        {
            // The left edge starts at 20.1. A shift of 0.2 gives 20.3, still nearest to pixel 20,
            // while 0.7 gives 20.8, nearest to 21. The ellipse counts as changed even by the small
            // shift.
            var r = new Rect(20.1f + dx, 10.1f + dx, 30, 20);
            switch (shape)
            {
                case "rect": p.FillRect(r, White); break;
                case "rounded": p.FillRoundedRect(r, 6f, White); break;
                case "stroke": p.StrokeRoundedRect(r, 6f, 2.5f, White); break;
                default: p.FillEllipse(r, White); break;
            }
        }

        // A snap height equal to the screen's 64 pixels is passed here; the other tests leave it
        // at 0.
        Frame(p => Draw(p, 0f), 64);
        Frame(p => Draw(p, shift), 64);
        Assert.Equal(changes, tiles.ChangedTiles > 0);
    }

    [Theory]
    [InlineData("50", "51", true)]
    [InlineData("50", "50", false)]
    public void TextIsComparedByItsCharacters(string before, string after, bool changes)
    {
        // Different string objects with the same characters are the same picture.
        Frame(p => Hud(p, new string(before)));
        Frame(p => Hud(p, new string(before)));
        Frame(p => Hud(p, new string(after)));
        Assert.Equal(changes, tiles.ChangedTiles > 0);
    }

    [Fact]
    public void CallsDrawnInAnotherOrderChangeTheTilesTheyShare()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        // Both frames hold the same two calls, so only their order can tell them apart. It matters
        // where they overlap, x 10-20, which shows the colour drawn last.
        Frame(p =>
        {
            p.FillRect(new Rect(0, 0, 20, 20), red);
            p.FillRect(new Rect(10, 0, 20, 20), blue);
        });
        Frame(p =>
        {
            p.FillRect(new Rect(10, 0, 20, 20), blue);
            p.FillRect(new Rect(0, 0, 20, 20), red);
        });
        Assert.True(tiles.ChangedTiles > 0);
    }

    /// <summary>
    /// The clip ends at 32 and the rectangle starts at 80, so nothing of it can show. Even a
    /// changed alpha must then leave the tiles untouched.
    /// </summary>
    [Fact]
    public void ACallWhollyOutsideItsClipTouchesNoTile()
    {
        void Draw(IUiPainter p, float alpha)
        {
            p.PushClip(new Rect(0, 0, 32, 32));
            p.FillRect(new Rect(80, 40, 20, 20), new Color(1f, 1f, 1f, alpha));
            p.PopClip();
        }

        Frame(p => Draw(p, 1f));
        Assert.Equal(0, tiles.ContentTiles);
        Frame(p => Draw(p, 0.5f));
        Assert.Equal(0, tiles.ChangedTiles);
    }

    [Fact]
    public void PicturesThatMayChangeUnseenAreNeverTakenForTheSame()
    {
        var file = UiTexture.FromPath("ui/coin.png");
        var camera = UiTexture.CreateRenderTarget(16, 16);
        var drawn = UiTexture.CreateRenderTarget(16, 16);
        // Having a drawer is what sets this target apart from the camera's; the drawer itself need
        // not draw anything.
        drawn.Drawer = new NoDrawer();

        // Runs between after the second frame, so the returned count compares the third frame with
        // the second and shows no trace of the texture tried before.
        int Changes(UiTexture t, Action? between = null)
        {
            Frame(p => Hud(p, picture: t));
            Frame(p => Hud(p, picture: t));
            between?.Invoke();
            Frame(p => Hud(p, picture: t));
            return tiles.ChangedTiles;
        }

        Assert.Equal(0, Changes(file));
        // A camera's panel may hold a new picture every frame with no version to tell.
        Assert.True(Changes(camera) > 0);
        // One drawn with the painter changes with its version.
        Assert.Equal(0, Changes(drawn));
        Assert.True(Changes(drawn, drawn.MarkChanged) > 0);
    }

    [Fact]
    public void ForgettingOrANewScreenSizeDrawsEverythingAgain()
    {
        Frame(p => Hud(p));
        Frame(p => Hud(p));
        Stale();
        // The content itself is unchanged, so after forgetting, the tiles are due for the picture
        // at once instead of counting as moving.
        tiles.Forget();
        Frame(p => Hud(p));
        Assert.Equal(tiles.ContentTiles * Tile * Tile, Area(Stale()));

        list.Clear();
        Hud(list);
        // A new size, by contrast, makes the same calls count as new: all content is moving and
        // nothing is ready for the picture yet. Frame is bypassed because it fixes the size at 128
        // x 64.
        tiles.Update(list, 256, 64);
        Assert.Equal(tiles.ContentTiles * Tile * Tile, Area(Moving()));
        Assert.Empty(Stale());
    }

    [Fact]
    public void TheRectanglesCoverTheMarkedTilesOnceEachAndStopAtTheScreensEdge()
    {
        // An L of tiles and a lone one at the ragged right edge of a 120 x 60 screen (tiles of 16: 8 x 4, the last
        // column 8 pixels wide, the top row 12 high).
        list.Clear();
        list.FillRect(new Rect(2, 2, 40, 12), White);
        list.FillRect(new Rect(2, 18, 10, 20), White);
        list.FillRect(new Rect(114, 50, 4, 4), White);
        tiles.Update(list, 120, 60);
        var rects = Moving();

        // No two rectangles may overlap; together with the exact area checked at the end, this
        // shows that no tile is covered twice.
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} and {rects[j]}");
            }
        }

        Assert.All(rects, r => Assert.True(r.XMax <= 120f && r.YMax <= 60f, $"{r}"));
        // Bounds grow by two pixels round shapes: the first fill reaches tiles 0-2 of row 0, the second tile 0 of
        // rows 1-2, which join into one rectangle; the lone tile is cut to 8 x 12.
        Assert.Equal(3, rects.Count);
        Assert.Contains(Rect.MinMax(0, 16, 16, 48), rects);
        Assert.Contains(new Rect(112, 48, 8, 12), rects);
        // 768 for three tiles side by side, 512 for two stacked ones and 96 for the cut corner
        // tile.
        Assert.Equal(48 * 16 + 16 * 32 + 8 * 12, Area(rects));
    }

    private sealed class NoDrawer : ITargetDrawer
    {
        public void Draw(IUiPainter painter, ITextMeasurer measurer, int width, int height)
        {
        }
    }

    /// <summary>
    /// Writes calls down as text so that two runs can be compared as lists. Clips are kept apart
    /// from draws because a replay may clip differently and still draw the same.
    /// </summary>
    private sealed class LoggingPainter : IUiPainter
    {
        public List<string> Draws { get; } = new();

        public List<string> Clips { get; } = new();

        public void PushClip(Rect screenRect) => Clips.Add($"clip {screenRect}");

        public void PopClip() => Clips.Add("pop");

        public void FillRect(Rect rect, Color color) => Draws.Add($"rect {rect} {color}");

        public void FillRoundedRect(Rect rect, float radius, Color color) => Draws.Add($"rounded {rect} {radius} {color}");

        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Draws.Add($"stroke {rect} {radius} {thickness} {color}");

        public void FillEllipse(Rect rect, Color color) => Draws.Add($"ellipse {rect} {color}");

        public void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint) => Draws.Add($"texture {texture} {rect} {uv} {tint}");

        /// <summary>
        /// The span is copied to an array because string.Join needs a collection it can walk
        /// through; the points then appear in fan order.
        /// </summary>
        public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv) =>
            Draws.Add($"polygon {string.Join(" ", fan.ToArray())} {color} {texture} {rect} {uv}");

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style) =>
            Draws.Add($"text {text} {topLeft} {pixelSize} {color} {style}");
    }
}
