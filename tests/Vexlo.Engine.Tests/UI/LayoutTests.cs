/*
 * Compares the window rectangles of laid-out elements with rectangles worked out by hand. Each
 * test builds a canvas in a headless world through UiFixture, sets anchors, transforms or a grid,
 * and reads screenRect, usually after a frame. Anchored positions count y upwards, while
 * screenRect counts it downwards from the window's top left, so an offset of -100 from the top
 * edge shows up as y = 100. The default window of 1080 x 1920 gives a scale of 1, where canvas
 * units and pixels agree.
 */
using System.Numerics;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class LayoutTests
{
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.05f)
    {
        // The four differences are tested one by one, so a shift in position can't cancel an error
        // in size. A NaN on either side fails too, because no comparison with NaN is true.
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
                    && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Second row worked through: matching the height gives 2400 / 1920 = 1.25. The badge becomes
    /// 500 x 250 at x = (1080 - 500) / 2 = 290. The canvas is 1080 / 1.25 = 864 units wide, so the
    /// bar is (864 - 80) * 1.25 = 980 pixels wide and starts at y = 2400 - (20 + 150) * 1.25 =
    /// 2187.5.
    /// </summary>
    public static TheoryData<int, int, float, float, Rect, Rect> Shapes => new()
    {
        // window, match -> scale factor; a 400 x 200 badge 100 below the top centre; a bar across the bottom (40 in from the sides, 20 up, 150 tall)
        { 1080, 2400, 0f, 1f, new Rect(340, 100, 400, 200), new Rect(40, 2230, 1000, 150) },
        { 1080, 2400, 1f, 1.25f, new Rect(290, 125, 500, 250), new Rect(50, 2187.5f, 980, 187.5f) },
        { 1440, 1920, 0f, 4f / 3f, new Rect(453.333f, 133.333f, 533.333f, 266.667f), new Rect(53.333f, 1693.333f, 1333.333f, 200) },
        { 1440, 1920, 1f, 1f, new Rect(520, 100, 400, 200), new Rect(40, 1750, 1360, 150) },
        // halfway on a log scale: the square root of 1 (width) times 1.25 (height)
        { 1080, 2400, 0.5f, 1.118034f, new Rect(316.393f, 111.803f, 447.214f, 223.607f), new Rect(44.721f, 2209.934f, 990.557f, 167.705f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Elements_land_in_window_pixels_by_the_matched_scale_and_their_anchors(int width, int height, float match,
        float scale, Rect badgeOnScreen, Rect barOnScreen)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas(match: match);
        // The pivot sits at the anchor, so -100 is the gap from the window's top edge to the
        // badge's own top edge, before scaling.
        var badge = UiFixture.Box(canvas, "badge", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
        var bar = UiWidgets.Element(canvas, "bar");
        bar.anchorMin = Vector2.Zero;
        // The anchors span the whole bottom edge, so sizeDelta.x is added to the parent's width
        // and -80 leaves 40 on each side. Both anchors have y = 0, which makes sizeDelta.y the
        // plain height.
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.sizeDelta = new Vector2(-80f, 150f);
        bar.anchoredPosition = new Vector2(0f, 20f);

        ui.host.Frame();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        AssertRect(badgeOnScreen, badge.screenRect);
        AssertRect(barOnScreen, bar.screenRect);
        Assert.Equal(new Vector2(width, height) / scale, canvas.size);
    }

    [Fact]
    public void A_stretched_element_follows_its_parent_when_the_window_changes_shape()
    {
        var ui = new UiFixture(1080, 1920);
        // Matching the height keeps the scale at 1 before and after the resize, since both windows
        // are 1920 tall. Only the added width can move anything.
        var canvas = ui.Canvas(match: 1f);
        var panel = UiWidgets.Element(canvas, "panel");
        panel.Stretch(left: 50f, top: 200f, right: 50f, bottom: 100f);
        // Hangs from the panel's top-right corner: the panel ends at x = 1030, so the box starts
        // at 1030 - 20 - 80 = 930. In the wider window the panel ends at 1390 and the box starts
        // at 1290.
        var corner = UiFixture.Box(panel, "close", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f));

        AssertRect(new Rect(50, 200, 980, 1620), panel.screenRect);
        AssertRect(new Rect(930, 220, 80, 80), corner.screenRect);

        ui.world.screen.Resize(1440, 1920);
        ui.host.Frame();

        AssertRect(new Rect(50, 200, 1340, 1620), panel.screenRect);
        AssertRect(new Rect(1290, 220, 80, 80), corner.screenRect);
        // rect is in canvas units, and equals the pixel size here because the scale is 1.
        Assert.Equal(new Vector2(1340f, 1620f), panel.rect.size);
    }

    [Fact]
    public void The_transform_turns_and_scales_an_element_and_its_children_about_the_pivot()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var popup = UiFixture.Box(canvas, "popup", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var child = UiFixture.Box(popup, "child", new Vector2(1f, 1f), Vector2.Zero, new Vector2(100f, 100f));

        // The popup is centred on (540, 960), and scaling about that pivot leaves the centre in
        // place: 300 x 200 starts at (390, 860). No frame is run in between, so screenRect has to
        // reflect a transform change at once.
        popup.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(390, 860, 300, 200), popup.screenRect);
        AssertRect(new Rect(640, 860, 50, 50), child.screenRect); // its own top-right corner on the popup's, halved

        popup.transform.localScale = Vector3.One;
        popup.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn swaps the sides of the 600 x 400 popup, so the upright rectangle around
        // it is 400 x 600 about the same centre.
        AssertRect(new Rect(340, 660, 400, 600), popup.screenRect);
    }

    [Fact]
    public void A_scale_tween_pops_a_popup_and_a_move_tween_becomes_its_anchored_position()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var popup = UiFixture.Box(canvas, "popup", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f));
        popup.transform.localScale = Vector3.Zero;
        popup.transform.ScaleTo(1f, 0.25f);
        // The tween moves the transform, not anchoredPosition; the element has to take the new
        // place over as its own anchored offset. Running for 0.5 seconds goes past the end of both
        // 0.25 second tweens.
        popup.transform.LocalMoveBy(new Vector3(0f, 100f, 0f), 0.25f);
        ui.host.RunFor(0.5);

        Assert.Equal(new Vector2(0f, 100f), popup.anchoredPosition);
        AssertRect(new Rect(240, 660, 600, 400), popup.screenRect);

        // The adopted position is kept relative to the anchors when the window changes.
        ui.world.screen.Resize(2160, 3840);
        ui.host.Frame();
        // The doubled window gives a scale of 2. The centre is at y = 1920, the offset of 100
        // units becomes 200 pixels up and half the height is 400, hence 1920 - 200 - 400 = 1320.
        AssertRect(new Rect(480, 1320, 1200, 800), popup.screenRect);
    }

    [Fact]
    public void A_grid_places_its_active_children_row_by_row_from_the_upper_left()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var page = UiFixture.Box(canvas, "page", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 800f));
        var grid = page.sceneObject.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(200f, 240f);
        grid.spacing = new Vector2(20f, 30f);
        grid.columns = 3;
        // The expected cells show the order: 10 from the left and 40 from the top. Columns then
        // step by 200 + 20 = 220 and rows by 240 + 30 = 270.
        grid.padding = new Padding(10f, 40f, 10f, 10f);
        var items = Enumerable.Range(1, 5).Select(i => UiWidgets.Element(page, $"item{i}")).ToList();
        items[3].pivot = Vector2.Zero; // a pivot of its own is kept
        var hidden = UiWidgets.Element(page, "hidden");
        hidden.sceneObject.SetActive(false);
        // Created after the inactive child, yet expected in the sixth cell at (450, 310). If the
        // hidden one took up a cell, this would start a third row at (10, 580).
        var afterHidden = UiWidgets.Element(page, "after");

        ui.host.Frame();

        var expected = new[]
        {
            new Rect(10, 40, 200, 240), new Rect(230, 40, 200, 240), new Rect(450, 40, 200, 240),
            new Rect(10, 310, 200, 240), new Rect(230, 310, 200, 240), new Rect(450, 310, 200, 240),
        };
        var placed = items.Append(afterHidden).Select(i => i.screenRect).ToList();
        for (var i = 0; i < expected.Length; i++) AssertRect(expected[i], placed[i]);

        grid.childAlignment = GridAlignment.UpperCenter;
        ui.host.Frame();
        AssertRect(new Rect(180, 40, 200, 240), items[0].screenRect); // 10 + (1000 - 20 - 640) / 2
    }

    [Fact]
    public void Bad_layout_values_are_refused_with_their_name()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rt = UiWidgets.Element(canvas, "x");

        // The setters must throw on assignment rather than let a bad value reach the layout. The
        // first two checks also look for the property's name in the message.
        Assert.Contains("matchWidthOrHeight", Assert.Throws<ArgumentOutOfRangeException>(() => canvas.matchWidthOrHeight = 1.5f).Message);
        Assert.Contains("sizeDelta", Assert.Throws<ArgumentOutOfRangeException>(() => rt.sizeDelta = new Vector2(float.NaN, 1f)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.referenceResolution = new Vector2(0f, 1920f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.sceneObject.AddComponent<GridLayout>().columns = 0);
    }
}
