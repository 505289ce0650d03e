/*
 * Drags a 1200 tall list inside a 400 tall viewport and checks how far it scrolls. The reachable
 * range is 1200 - 400 = 800, and each row gives a starting offset, an upward drag in pixels and
 * the offset expected at the end.
 */
using System.Numerics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class VerticalScrollContentTests
{
    [Theory]
    [InlineData(0f, 300f, 300f)]
    [InlineData(0f, 2000f, 800f)]   // no further than the last line
    [InlineData(0f, -500f, 0f)]     // nor above the top
    [InlineData(-120f, -100f, -120f)] // a caller's offset outside the range is not jumped away from
    public void Dragging_the_list_moves_its_content_between_the_top_and_the_last_line(float start, float dragUp, float expected)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var viewport = UiFixture.Box(canvas, "hints", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 400f));
        viewport.sceneObject.AddComponent<Image>();
        var list = viewport.sceneObject.AddComponent<VerticalScrollContent>();
        list.content = UiFixture.Box(viewport, "lines", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 1200f));
        list.scrollOffset = start;

        // Inside the viewport, which covers y = 760 to 1160. Dragging up lowers the window's y, so
        // dragUp is subtracted, and a negative value drags down.
        var from = new Vector2(540f, 1100f);
        ui.Drag(from, from - new Vector2(0f, dragUp), frames: 10, holdFrames: 2);

        Assert.Equal(800f, list.maxScrollOffset);
        Assert.Equal(expected, list.scrollOffset, 3);
        // The content hangs from the viewport's top and anchored y points up, so a larger offset
        // lifts the lines.
        Assert.Equal(new Vector2(0f, expected), list.content.anchoredPosition);
    }
}
