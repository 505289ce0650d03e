/*
 * Drives a horizontal pager with simulated pointer input and explicit GoToPage calls, then checks
 * the page it rests on, the pages' window positions and the pageChanged events. The constructor
 * builds a three-page view for each test, as xUnit creates a new instance per test case, so
 * _changes starts empty. A drag follows one path: press, moves over several frames, release, then
 * Settle to let the snap finish. Page numbers count from zero.
 */
using System.Numerics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class PagedScrollViewTests
{
    private const float PageWidth = 1080f;
    private static readonly Vector2 Middle = new(540f, 960f);

    private readonly UiFixture _ui = new();
    private readonly PagedScrollView _view;
    private readonly List<RectTransform> _pages = new();
    private readonly List<int> _changes = new();

    // A full-width pager of three pages on a 1080-pixel window at scale 1.
    public PagedScrollViewTests()
    {
        var canvas = _ui.Canvas();
        var viewport = UiWidgets.Element(canvas, "levels");
        viewport.Stretch(top: 300f, bottom: 300f);
        // Invisible, but it gives the viewport a graphic for the pointer to hit where a page has
        // no button.
        viewport.sceneObject.AddComponent<Image>().color = Color.white.WithAlpha(0f);
        _view = viewport.sceneObject.AddComponent<PagedScrollView>();
        _view.content = UiWidgets.Element(viewport, "pages");
        for (var i = 0; i < 3; i++) _pages.Add(UiWidgets.Element(_view.content, $"Page_{i + 1}"));
        _view.pageChanged += _changes.Add;
    }

    private void Settle() => _ui.host.RunFor(0.5);

    /// <summary>
    /// Distance and speed both count. A tenth of a page is 108 pixels: over 3 frames that is 36 a
    /// frame and turns the page, over 30 frames it is 3.6 a frame and falls back. Holding still
    /// before release leaves only the nearest page to decide.
    /// </summary>
    public static TheoryData<string, float, int, int, int> Drags => new()
    {
        // drag, fraction of a page to the left, frames moving, frames held still before letting go -> page
        { "40% held", 0.4f, 20, 10, 0 },
        { "60% held", 0.6f, 20, 10, 1 },
        { "10% quick flick", 0.1f, 3, 0, 1 },
        { "10% slow", 0.1f, 30, 0, 0 },
        { "150% held", 1.5f, 30, 10, 2 },
        { "flick back past the start", -0.1f, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Letting_go_snaps_to_the_nearest_page_or_on_after_a_quick_flick(string drag, float pages, int frames, int hold, int expected)
    {
        _ui.host.Frame();
        // Dragging left raises the scroll position, so the fraction is subtracted. The 150% row
        // ends at x = 540 - 1620 = -1080, outside the window, and the drag must still count.
        _ui.Drag(Middle, Middle - new Vector2(pages * PageWidth, 0f), frames, hold);
        Assert.True(_view.isSnapping, drag);
        Settle();

        Assert.Equal(expected, _view.currentPage);
        Assert.Equal(expected, _view.scrollPosition, 3);
        Assert.Equal(0f, _pages[expected].screenRect.x, 2); // the page fills the window
        // Falling back to the first page raises no event, and passing page 1 on the way to page 2
        // isn't reported either.
        Assert.Equal(expected == 0 ? [] : [expected], _changes);
    }

    [Fact]
    public void While_dragging_the_pages_follow_the_pointer_and_resist_past_the_ends()
    {
        _ui.host.Frame();
        _ui.host.PointerDownAtScreen(Middle);
        _ui.host.Frame();
        _ui.host.PointerMoveAtScreen(Middle - new Vector2(300f, 0f));
        _ui.host.Frame();
        Assert.True(_view.isDragging);
        Assert.Equal(-300f, _pages[0].screenRect.x, 2);

        // Measured from the press, not from the last move: the pointer is now 200 right of where
        // it went down. Past the end just 0.35 of that is passed on, so the page sits at x = 70.
        _ui.host.PointerMoveAtScreen(Middle + new Vector2(200f, 0f)); // 200 past the first page
        _ui.host.Frame();
        Assert.Equal(200f * 0.35f, _pages[0].screenRect.x, 2);

        _ui.host.PointerUpAtScreen(Middle + new Vector2(200f, 0f));
        Settle();
        Assert.Equal(0f, _pages[0].screenRect.x, 2);
    }

    [Fact]
    public void It_opens_on_the_starting_page_and_goes_where_it_is_told()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var viewport = UiWidgets.Element(canvas, "levels");
        viewport.Stretch();
        var view = viewport.sceneObject.AddComponent<PagedScrollView>();
        view.startingPage = 2; // set before it starts, as the level list does
        var content = UiWidgets.Element(viewport, "content"); // found as the viewport's first child
        var pages = Enumerable.Range(0, 4).Select(i => UiWidgets.Element(content, $"page{i}")).ToList();
        var changes = new List<int>();
        // Subscribed before the first frame, so the final check also proves that opening on page 2
        // raises no event.
        view.pageChanged += changes.Add;

        ui.host.Frame();
        Assert.Equal(2, view.currentPage);
        Assert.Equal(0f, pages[2].screenRect.x, 2);
        Assert.Equal(3 * PageWidth, pages[3].screenRect.x - pages[0].screenRect.x, 2);

        view.GoToPage(9, animate: false);
        ui.host.Frame();
        Assert.Equal(3, view.currentPage); // clamped to the last page
        Assert.Equal(0f, pages[3].screenRect.x, 2);

        view.GoToPage(1);
        ui.host.Frame();
        Assert.True(view.isSnapping);
        ui.host.RunFor(0.5);
        Assert.Equal(0f, pages[1].screenRect.x, 2);
        Assert.Equal([3, 1], changes);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_button_scrolls_instead_of_clicking()
    {
        var (_, clicks) = UiFixture.CountingButton(_pages[0], "LevelItem_1", Vector2.Zero);
        _ui.host.Frame();

        // The tap shows that the button really lies under Middle. Without it, a drag that missed
        // the button would pass as well; the count must stay at this single click after the drag.
        _ui.Tap(Middle);
        _ui.Drag(Middle, Middle - new Vector2(0.6f * PageWidth, 0f), frames: 10, holdFrames: 5);
        Settle();

        Assert.Equal(1, clicks());
        Assert.Equal(1, _view.currentPage);
    }
}
