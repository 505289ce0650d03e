/*
 * Copies a hidden button template into a grid, as a level list would, and checks what a copy
 * shares with the template and what it has for itself. The template gets its listener before it is
 * copied, so a listener carried over would show up in templateClicks when the copy is tapped.
 */
using System.Numerics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class TemplateCopyTests
{
    [Fact]
    public void A_copied_level_item_keeps_its_look_and_layout_but_none_of_the_templates_listeners()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var template = ui.widgets.Button(canvas, "LevelItem", "1", ButtonStyle.Secondary);
        template.sceneObject.SetActive(false);
        var templateClicks = 0;
        template.onClick += () => templateClicks++;
        var page = UiFixture.Box(canvas, "page", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 300f));
        var grid = page.sceneObject.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(240f, 240f);
        grid.columns = 3;

        // ToList makes the copies once; a lazy query would instantiate new ones each time it was
        // enumerated.
        var copies = Enumerable.Range(1, 3).Select(_ => ui.world.Instantiate(template, page.transform)).ToList();
        foreach (var copy in copies) copy.sceneObject.SetActive(true); // copies of a hidden template start hidden
        var copyClicks = 0;
        copies[1].onClick += () => copyClicks++;
        // The grid has to place the copies before the tap, which aims at the element's current
        // screen point.
        ui.host.Frame();
        ui.Tap(copies[1].rectTransform);

        Assert.Equal((0, 1), (templateClicks, copyClicks));
        var image = copies[1].GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.type);
        Assert.Same(template.pressedSprite, copies[1].pressedSprite);
        Assert.Equal("1", copies[1].GetComponentInChildren<Label>()!.text);
        // The page starts at x = (1080 - 900) / 2 = 90 and y = 960 - 150 = 810, and one 240 wide
        // cell comes before this one.
        Assert.Equal(new Rect(330f, 810f, 240f, 240f), copies[1].rectTransform.screenRect); // second cell of the grid from the page's upper left
        // A reference inside the copied object must point to the copy's own image, whereas the
        // pressed sprite is shared with the template.
        Assert.Same(image, copies[1].targetGraphic);
    }
}
