/*
 * Builds a paged scroll view in code and checks where its pages stand after drags, taps and
 * settling. View makes the canvas, viewport, content and pages and sets the options, but leaves
 * Init to the test, which calls it once the pages exist. Half a second of frames then lets the
 * view settle before positions are read. Pages are Page components that count the callbacks they
 * get, and PageOf finds them through the view's own list. The ease is tested by itself through its
 * static functions.
 */
using Engine.Rendering;
using Engine.UI;
using FScrollPage;
using Game.Tests.Kit;

namespace Game.Tests.Ui;

/// <summary>The paged scroll view: dragging, tapping a page, settling with the overshoot, and its guards.</summary>
public sealed class FScrollPageTests : SceneTest
{
    /// <summary>
    /// Counts callbacks, so that a test can tell one pitch or click from two.
    /// </summary>
    private sealed class Page : FScrollItem
    {
        public int Pitches;
        public int Clicks;

        public override void OnScrollPitch() => Pitches++;

        public override void OnScrollClick() => Clicks++;
    }

    /// <summary>
    /// The 600 by 400 viewport, the 200 by 100 pages and the margin of (20, 30) are the numbers
    /// behind the positions expected below. The type is written FScrollPage.FScrollPage because its
    /// namespace has the same name.
    /// </summary>
    private FScrollPage.FScrollPage View(int pages, FSlideType slide = FSlideType.Horizontal, float coefficient = 0.5f)
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var viewport = UiFactory.CreateImage("Viewport", canvas.Transform, Color.Clear, new Vector2(600, 400));
        var content = UiFactory.CreateRect("Content", viewport.Transform, new Vector2(600, 400));
        content.GameObject.AddComponent<HorizontalLayoutGroup>();
        for (var i = 0; i < pages; i++)
        {
            var page = UiFactory.CreateImage("Page_" + i, content.Transform, Color.White, new Vector2(200, 100));
            page.GameObject.AddComponent<Page>();
        }

        var view = viewport.GameObject.AddComponent<FScrollPage.FScrollPage>();
        view.Content = content;
        view.Margin = new Vector2(20, 30);
        view.SlideType = slide;
        view.SlideCoefficient = coefficient;
        return view;
    }

    private static Page PageOf(FScrollPage.FScrollPage view, int i) => view.ScollList[i].rectTransform.GameObject.GetComponent<Page>();

    [Fact]
    public void A_drag_of_100_pixels_in_a_frame_moves_the_pages_by_the_clamped_60()
    {
        var view = View(3, coefficient: 0.4f);
        view.Init(0);
        // The opening settle must be over, or its own movement would be added to the measured
        // drag.
        Host.RunSeconds(0.5f);
        var before = view.ScollList[1].rectTransform.AnchoredPosition;
        view.MoveScrollItem(new Vector2(-100, 35));
        var moved = view.ScollList[1].rectTransform.AnchoredPosition - before;
        // Read with no frame in between, so it is the same frame time that the move used.
        var dt = Time.UnscaledDeltaTime;
        // -100 is clamped to -60, then scaled by (1.1 - 0.4) * 2 = 1.4 to -84, with 60 * dt more
        // in the same direction. The 35 on the other axis is under the limit and passes whole: 49
        // + 35 * dt.
        Assert.Equal(-60f * (1.1f - 0.4f) * 2f - 60f * dt, moved.X, 3);
        Assert.Equal(35f * (1.1f - 0.4f) * 2f + 35f * dt, moved.Y, 3);
    }

    [Fact]
    public void A_tap_on_page_3_settles_it_at_the_centre_with_an_overshoot_and_pitches_it_once()
    {
        var view = View(5);
        var overshot = false;
        Step("lay out and settle on page 0", () =>
        {
            view.Init(0);
            Host.RunSeconds(0.5f);
        });
        Check("page 0 is current and pitched once", () => view.NowItemID == 0 && PageOf(view, 0).Pitches == 1);
        Step("tap page 3", () =>
        {
            var at = UiSystem.ScreenCenterOf(PageOf(view, 3).GameObject) ?? Vector2.Zero;
            // Page 3 lies off the viewport; the tap goes to it directly, as a press and a release on the spot.
            var e = new PointerEventData(-1) { Position = at };
            // Press and release share one event and one position, so there is no travel that could
            // count as a drag.
            PageOf(view, 3).OnPointerDown(e);
            PageOf(view, 3).OnPointerUp(e);
        });
        Step("watch the settle", () =>
        {
            var target = view.center.X;
            // The overshoot lasts a few frames and is gone once the page rests, so the position is
            // sampled after each frame.
            for (var i = 0; i < 30; i++)
            {
                Frames(1);
                // Page 3 comes in from the right, so past the centre means a smaller X. The 1
                // pixel margin keeps rounding from counting as an overshoot.
                overshot |= view.ScollList[3].rectTransform.AnchoredPosition.X < target - 1f;
            }
        });
        Check("page 3 at the centre, current, pitched once", () =>
            MathF.Abs(view.ScollList[3].rectTransform.AnchoredPosition.X - view.center.X) < 1e-3f && view.NowItemID == 3 &&
            PageOf(view, 3).Pitches == 1 && PageOf(view, 3).Clicks == 1);
        Check("it went past the centre and came back", () => overshot);
        Step("settle on page 3 again", () =>
        {
            // Settling on the page that is already current must leave its pitch count at 1.
            view.MoveToItemID(3);
            Host.RunSeconds(0.5f);
        });
        Check("no second pitch", () => PageOf(view, 3).Pitches == 1);
        Run();
    }

    [Fact]
    public void The_ease_overshoots_and_ends_at_one()
    {
        Assert.Equal(0f, FScrollPage.FScrollPage.getProgress(0f), 5);
        Assert.Equal(1f, FScrollPage.FScrollPage.getProgress(1f), 5);
        // Progress outside 0 to 1 is clamped: 3 gives the end value and -2 the start value.
        Assert.Equal(1f, FScrollPage.FScrollPage.getProgress(3f), 5);
        Assert.Equal(0f, FScrollPage.FScrollPage.getProgress(-2f), 5);
        Assert.True(FScrollPage.FScrollPage.getProgress(0.7f) > 1f);
        // Time 1 of a duration of 2 is progress 0.5, applied to a start of 10 and a change of 5.
        Assert.Equal(10f + 5f * FScrollPage.FScrollPage.getProgress(0.5f), FScrollPage.FScrollPage.BackEaseOut(1f, 10f, 5f, 2f), 5);
    }

    [Fact]
    public void A_column_of_pages_is_laid_out_from_the_top()
    {
        var view = View(3, FSlideType.Vertical);
        view.Init(0);
        Host.RunSeconds(0.5f);
        var ys = view.ScollList.Select(p => p.rectTransform.AnchoredPosition.Y).ToArray();
        Assert.All(view.ScollList, p => Assert.Equal(0f, p.rectTransform.AnchoredPosition.X, 3));
        // Half the viewport's height, 200, less half a page, 50, puts the first page's centre at
        // 150.
        Assert.Equal(200f - 50f, ys[0], 3);
        // A page's height of 100 plus the vertical margin of 30.
        Assert.Equal(130f, ys[0] - ys[1], 3);
        Assert.Equal(130f, ys[1] - ys[2], 3);
        // View sets no ScrollSize, so this 600 is worked out from the 600 wide rects.
        Assert.Equal(600f, view.ScrollSize.X, 3);
    }

    [Fact]
    public void No_pages_and_bad_keys_are_handled()
    {
        var empty = View(0);
        empty.Init(0);
        // Press and release are called with no page to move, with frames after both so that errors
        // in the updates would show too.
        empty.OnScrollDown();
        Frames(2);
        empty.OnScrollUp();
        Host.RunSeconds(0.5f);
        Assert.Empty(empty.ScollList);
        Assert.Equal(-1, empty.NowItemID);
        Assert.Empty(Log.Errors);

        // The second view comes after the empty log has been asserted, because its bad key logs an
        // error.
        var view = View(2);
        view.ScrollSize = new Vector2(200, 100);
        var pages = view.Content.Transform.Children.Select(t => (Component)t.GameObject.GetComponent<Page>()).ToList();
        // The keys are page ids given as text. "x7" is no integer and is skipped, while "7" is
        // kept, and the start value 7 is matched to that id and not to a position in the list.
        view.Init(7, new[] { new KeyValuePair<string, Component>("x7", pages[0]), new KeyValuePair<string, Component>("7", pages[1]) });
        Host.RunSeconds(0.5f);
        Assert.Single(view.ScollList);
        Assert.Equal(7, view.NowItemID);
        Assert.Contains(Log.Errors, e => e.Contains("分页编号不是整数,已跳过: x7", StringComparison.Ordinal));
    }
}
