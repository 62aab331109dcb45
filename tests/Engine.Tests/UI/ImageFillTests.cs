/*
 * Draws partly filled images into a recording painter and compares the captured polygons and
 * rectangles with the geometry expected of a 100 by 100 square. FilledImage builds the canvas and
 * image for a case, UiSystem.Draw produces the shapes, and Area measures the radial ones. The last
 * test leaves drawing aside and checks pointer hits on rounded corners.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageFillTests : UiTestBase
{
    /// <summary>
    /// Splits the polygon into triangles that share point 0 and adds up half the absolute cross
    /// product of each. The absolute value makes the winding irrelevant, so clockwise and
    /// counterclockwise fills measure alike. Fewer than three points give 0.
    /// </summary>
    private static float Area(Vector2[] fan)
    {
        var a = 0f;
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }

        return a;
    }

    private Image FilledImage(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var canvas = MakeCanvas();
        var img = UiFactory.CreateImage("Fill", canvas.Transform, Color.White, new Vector2(100, 100));
        // Placed at the origin with side 100, so coordinates read as percentages and the full area
        // is 10000.
        img.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        img.FillClockwise = clockwise;
        return img;
    }

    /// <summary>
    /// Area matches the fill amount only at angles where the square is symmetric. For example,
    /// 0.125 of a full turn is 45 degrees, a triangle with legs of 50 and 50: 1250 of 10000, again
    /// 0.125. The one-third case is not such an angle and is checked separately.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 0.75f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f / 3f)]
    public void Radial_fills_cover_their_share_of_a_square(FillMethod method, int origin, float amount)
    {
        foreach (var clockwise in new[] { true, false })
        {
            var img = FilledImage(method, origin, amount, clockwise);
            var painter = new RecordingPainter();
            UiSystem.Draw(painter);
            var fan = Assert.Single(painter.Polygons);
            var share = Area(fan) / 10000f;
            if (method == FillMethod.Radial90 && MathF.Abs(amount - 1f / 3f) < 1e-4f)
            {
                // 30 degrees from an edge about a corner: a triangle of tan(30°)/2 of the square.
                Assert.Equal(MathF.Tan(MathF.PI / 6f) / 2f, share, 3);
            }
            else
            {
                Assert.Equal(amount, share, 3);
            }

            foreach (var p in fan)
            {
                Assert.True(p.X >= -0.01f && p.X <= 100.01f && p.Y >= -0.01f && p.Y <= 100.01f, $"{p} outside the image");
            }

            // Each pass builds its own canvas; one left behind would be drawn again and break the
            // single-polygon check.
            EngineObject.DestroyImmediate(img.Canvas!.GameObject);
        }
    }

    [Fact]
    public void Radial_360_from_the_bottom_turns_clockwise_through_the_left()
    {
        // Y grows upward here, so the lower-left quadrant is where both coordinates are at most
        // 50.
        FilledImage(FillMethod.Radial360, (int)Origin360.Bottom, 0.25f);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        var fan = Assert.Single(painter.Polygons);
        // A quarter clockwise from six o'clock covers the lower-left quadrant.
        Assert.All(fan, p => Assert.True(p.X <= 50.01f && p.Y <= 50.01f, p.ToString()));
    }

    /// <summary>
    /// Origin 1 fills from the far side: 0.3 of the width then starts at x = 70, and 0.6 of the
    /// height at y = 40.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0, 0, 30, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 70, 0, 30, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0, 0, 100, 60)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0, 40, 100, 60)]
    public void Linear_fills_draw_the_filled_part(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        FilledImage(method, origin, amount);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        AssertRect(new Rect(x, y, w, h), Assert.Single(painter.Rects).Rect);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_zero_draws_nothing()
    {
        var img = FilledImage(FillMethod.Horizontal, 0, 0f);
        img.FillAmount = 7f;
        Assert.Equal(1f, img.FillAmount);
        // NaN becomes 0, not 1, and leaves the image empty for the draw check that follows.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void Rounded_shapes_miss_the_pointer_in_their_corners_when_alpha_testing()
    {
        var canvas = MakeCanvas();
        var img = UiFactory.CreateImage("Round", canvas.Transform, Color.White, new Vector2(100, 100));
        img.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        img.Shape = ImageShape.RoundedRectangle;
        img.CornerRadius = 40;
        Frames(1);
        // Without a threshold the whole rectangle takes the pointer. The corner circle is centred
        // at (40, 40), and (2, 2) lies about 54 from it, beyond the radius of 40. The point (50,
        // 2) is on the straight part of the edge.
        Assert.NotNull(UiSystem.RaycastTop(new Vector2(2, 2)));
        img.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Null(UiSystem.RaycastTop(new Vector2(2, 2)));
        Assert.NotNull(UiSystem.RaycastTop(new Vector2(50, 2)));
    }
}
