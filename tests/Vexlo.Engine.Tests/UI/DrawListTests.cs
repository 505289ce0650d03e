/*
 * Checks the draw commands that a UI tree turns into: their order, kind, rects, texture
 * coordinates, tints, clips and fan vertices, and that rebuilding them for a steady screen
 * allocates nothing. Most tests build canvases and widgets through the shared UiFixture, call Draw
 * and read the returned list, using ToScreen to map a command's local rect into the window. Local
 * y grows upward from the middle of an element and window y grows downward, so the local minimum y
 * lands on the larger window y. The window's middle is (540, 960).
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

[Collection(AllocationCounts.Name)]
public sealed class DrawListTests
{
    /// <summary>
    /// The expected numbers rest on this size: a 50 pixel border is 50/160 of the texture, and a
    /// kept aspect gives a square.
    /// </summary>
    private static readonly Sprite Art = new("art/ui/test.svg", 160, 160);

    private readonly UiFixture _ui = new();

    // A 400 x 200 image in the middle of a 1080 x 1920 window at scale 1: local x -200..200, y -100..100.
    private Image Bar(Component parent, FillMethod method, float fill, FillOrigin origin = FillOrigin.Left)
    {
        var image = UiFixture.Picture(parent, "bar", Vector2.Zero, new Vector2(400f, 200f));
        image.sprite = Art;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = fill;
        return image;
    }

    /// <summary>
    /// The bar spans window x 340 to 740. A quarter fill is 0.25 * 400 = 100 wide: from the left it
    /// covers 340 to 440 with u 0 to 0.25, from the right 640 to 740 with u 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 0.25f, 340f, 440f, 0f, 0.25f)]
    [InlineData(FillOrigin.Right, 0.25f, 640f, 740f, 0.75f, 1f)]
    [InlineData(FillOrigin.Left, 1f, 340f, 740f, 0f, 1f)]
    public void A_horizontal_fill_draws_the_filled_strip_with_its_part_of_the_texture(FillOrigin origin, float fill,
        float left, float right, float u0, float u1)
    {
        Bar(_ui.Canvas(), FillMethod.Horizontal, fill, origin);

        var quad = Assert.Single(_ui.Draw().commands);

        Assert.Equal(UiDrawKind.Quad, quad.kind);
        // The local minimum is the bottom-left corner, so its window y is 960 + 100 = 1060, and
        // the top edge is at 860.
        Assert.Equal(new Vector2(left, 1060f), quad.ToScreen(quad.localRect.min));
        Assert.Equal(new Vector2(right, 860f), quad.ToScreen(quad.localRect.max));
        Assert.Equal(new Rect(u0, 0f, u1 - u0, 1f), quad.uv);
        // The raster size is that of the whole bar, not of the visible strip, so it stays the same
        // while the fill moves.
        Assert.Equal((400, 200), (quad.rasterWidth, quad.rasterHeight));
    }

    [Fact]
    public void A_sliced_fill_cuts_the_nine_slices_at_the_fill_and_keeps_the_corners()
    {
        // With 50 wide borders the columns are -200..-150, -150..150 and 150..200. Half of 400
        // cuts at x = 0, which leaves two columns of three rows.
        var bar = Bar(_ui.Canvas(), FillMethod.Horizontal, 0.5f);
        bar.type = ImageType.Sliced;
        bar.borders = SliceBorders.All(50f);

        var quads = _ui.Draw().commands;

        Assert.Equal(6, quads.Count); // left column and half the middle one; the right column is past the fill
        Assert.Equal(0f, quads.Max(q => q.localRect.xMax));
        // The middle column shows u 50/160 to 110/160, and half of that stretch ends at 80/160 =
        // 0.5.
        Assert.Equal(0.5f, quads.Max(q => q.uv.xMax), 4); // the cut lands on the middle of the art
        // The slices start at the bottom-left corner. Its v range is the last 50/160 of the
        // texture, because v grows downward.
        var corner = quads[0];
        Assert.Equal(Rect.MinMax(-200f, -100f, -150f, -50f), corner.localRect);
        Assert.Equal(Rect.MinMax(0f, 1f - 50f / 160f, 50f / 160f, 1f), corner.uv); // the art's bottom-left corner
        Assert.Equal((160, 160), (corner.rasterWidth, corner.rasterHeight)); // the art at its own size: borders stay sharp
    }

    [Fact]
    public void A_kept_aspect_centres_the_sprite_and_a_raw_image_shows_its_part_of_the_host_texture()
    {
        var canvas = _ui.Canvas();
        var thumb = Bar(canvas, FillMethod.None, 1f);
        thumb.preserveAspect = true; // square art in a 400 x 200 rect
        // Nothing here renders the texture, so a plain object will do as the host's handle.
        var snapshot = new UiTexture(new object(), 512, 256);
        var raw = UiFixture.Box(canvas, "snapshot", new Vector2(0.5f), new Vector2(0f, 400f), new Vector2(300f, 150f)).sceneObject.AddComponent<RawImage>();
        raw.texture = snapshot;
        raw.uvRect = new Rect(0.25f, 0f, 0.5f, 1f);

        var commands = _ui.Draw().commands;

        // The square takes the shorter side, 200, and sits centred; the raster size follows the
        // shrunken rect, not the full one.
        Assert.Equal(Rect.MinMax(-100f, -100f, 100f, 100f), commands[0].localRect);
        Assert.Equal((200, 200), (commands[0].rasterWidth, commands[0].rasterHeight));
        Assert.Same(snapshot, commands[1].texture);
        Assert.Equal(raw.uvRect, commands[1].uv);
        var r = commands[1].localRect;
        Assert.Equal(new Vector2(390f, 485f), commands[1].ToScreen(new Vector2(r.xMin, r.yMax))); // top-left: 400 above the middle, 300 x 150
    }

    /// <summary>
    /// Worked for a square, whose corners lie at 45, 135, 225 and 315 degrees. At 45 the edge falls
    /// on the first corner, which is not added twice: centre, top, edge. At 216 two corners are
    /// passed, which makes five points; a full turn passes all four and ends at the top again,
    /// which makes seven.
    /// </summary>
    public static TheoryData<float, float, int> RadialFills => new()
    {
        // fill -> angle of the pie's edge clockwise from up; points of the fan (centre, top, corners passed, edge)
        { 0.125f, 45f, 3 },
        { 0.25f, 90f, 4 },
        { 0.6f, 216f, 5 },
        { 1f, 360f, 7 },
    };

    [Theory]
    [MemberData(nameof(RadialFills))]
    public void A_radial_fill_sweeps_clockwise_from_the_top_through_its_share_of_a_turn(float fill, float angle, int points)
    {
        var canvas = _ui.Canvas();
        var square = Bar(canvas, FillMethod.Radial360, fill);
        // Bar makes a 400 x 200 rect; the corner angles in RadialFills hold only for a square.
        square.rectTransform.sizeDelta = new Vector2(200f, 200f);

        var list = _ui.Draw();
        var fan = Assert.Single(list.commands);

        Assert.Equal(UiDrawKind.Fan, fan.kind);
        Assert.Equal(points, fan.vertexCount);
        // Fan vertices are already in window coordinates, so they are compared without ToScreen.
        var centre = list.vertices[fan.firstVertex].position;
        Assert.Equal(new Vector2(540f, 960f), centre);
        Assert.Equal(new Vector2(540f, 860f), list.vertices[fan.firstVertex + 1].position); // starts at the top
        Assert.Equal(angle, ClockwiseFromUp(list.vertices[fan.firstVertex + fan.vertexCount - 1].position - centre), 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), list.vertices[fan.firstVertex].uv);
    }

    [Fact]
    public void A_radial_fill_of_nothing_draws_nothing_and_the_corners_of_a_wide_rect_come_in_order()
    {
        var canvas = _ui.Canvas();
        var image = Bar(canvas, FillMethod.Radial360, 0f);
        // A fill of zero must yield no command at all, not an empty fan.
        Assert.Empty(_ui.Draw().commands);

        image.fillAmount = 0.75f; // 270 degrees: past the top-right (63.4) and bottom-right (116.6) and bottom-left (243.4) corners
        var list = _ui.Draw();
        var fan = Assert.Single(list.commands);
        // Skips the centre vertex and rounds the rest, so a tiny error in a computed edge point
        // does not fail the comparison.
        var screen = Enumerable.Range(fan.firstVertex + 1, fan.vertexCount - 1)
            .Select(i => Vector2.Round(list.vertices[i].position)).ToList();
        // Top, three corners, then the edge at 270 degrees, the middle of the left side. The
        // top-left corner, at 296.6 degrees, is not reached.
        Assert.Equal([new Vector2(540, 860), new Vector2(740, 860), new Vector2(740, 1060), new Vector2(340, 1060), new Vector2(340, 960)], screen);
    }

    /// <summary>
    /// Turns an offset in the window, where y grows down, into degrees clockwise from up: (0, -1)
    /// is up and (1, 0) is 90.
    /// </summary>
    private static float ClockwiseFromUp(Vector2 screenOffset)
    {
        var degrees = MathF.Atan2(screenOffset.X, -screenOffset.Y) * 180f / MathF.PI;
        // Atan2 gives -180 to 180, so 216 arrives as -144 and gains a turn. An angle at or just
        // above zero also becomes about 360, so a full pie reads as 360 and not as 0.
        return degrees <= 1e-3f ? degrees + 360f : degrees;
    }

    [Fact]
    public void Canvases_draw_back_to_front_with_group_alpha_button_tints_and_clips()
    {
        // Made first but drawn last: the sort order decides, not the order of creation.
        var top = _ui.Canvas("top", sortOrder: 5);
        var bottom = _ui.Canvas("bottom", sortOrder: -1);
        UiFixture.Picture(top, "in front", Vector2.Zero, new Vector2(100f, 100f));
        var faded = UiFixture.Picture(bottom, "faded", Vector2.Zero, new Vector2(100f, 100f));
        faded.color = new Color(1f, 0f, 0f, 0.8f);
        // The group's 0.5 multiplies the alpha of what lies below it: 0.8 becomes 0.4, and the
        // disabled button's tint is halved too. The other canvas stays at 1.
        bottom.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var (button, _) = UiFixture.CountingButton(bottom, "off", new Vector2(0f, 300f));
        button.interactable = false;
        var viewport = UiFixture.Box(bottom, "viewport", new Vector2(0.5f), new Vector2(0f, -300f), new Vector2(200f, 100f));
        viewport.sceneObject.AddComponent<VerticalScrollContent>();
        UiFixture.Picture(viewport, "inside", Vector2.Zero, new Vector2(50f, 50f));

        var drawn = _ui.Draw().commands.Select(c => (c.kind, c.source!.name, c.color.a)).ToList();

        Assert.Equal(
        [
            (UiDrawKind.Quad, "faded", 0.4f),
            (UiDrawKind.Quad, "off", button.disabledColor.a * 0.5f),
            (UiDrawKind.Clip, "bottom", 0f),
            (UiDrawKind.Quad, "inside", 0.5f),
            (UiDrawKind.Clip, "bottom", 0f),
            (UiDrawKind.Quad, "in front", 1f),
        ], drawn);
        // Command 2 opens the clip around "inside" and command 4 lifts it, so the canvas in front
        // is drawn unclipped. The rect is the viewport in the window: x 540 - 100 = 440, y 960 +
        // 300 - 50 = 1210.
        var clip = _ui.Draw().commands[2];
        Assert.True(clip.hasClip);
        Assert.Equal(new Rect(440f, 1210f, 200f, 100f), clip.clip);
        Assert.False(_ui.Draw().commands[4].hasClip);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_art_and_its_label_sinks()
    {
        var canvas = _ui.Canvas();
        var button = _ui.widgets.Button(canvas, "play", "Play");
        // Builds the draw list anew on each call, so it reads the state of the moment. The var
        // pattern matches whatever Single returns and just gives it a name.
        float LabelCentre() => _ui.Draw().commands.Single(c => c.kind == UiDrawKind.Text) is var t ? t.ToScreen(t.localRect.center).Y : 0f;
        Sprite? Face() => _ui.Draw().commands.First(c => c.source!.name == "play").sprite;
        var resting = LabelCentre();
        Assert.NotSame(button.pressedSprite, Face());

        // The window's middle, where the button sits. A frame runs after each pointer event,
        // before the drawing is read.
        _ui.host.PointerDownAtScreen(new Vector2(540f, 960f));
        _ui.host.Frame();

        Assert.Same(button.pressedSprite, Face());
        Assert.Equal(resting + _ui.widgets.theme.buttonPressDepth, LabelCentre(), 3); // window y grows down

        _ui.host.PointerUpAtScreen(new Vector2(540f, 960f));
        _ui.host.Frame();
        Assert.Equal(resting, LabelCentre(), 3);
    }

    [Fact]
    public void A_steady_screen_builds_its_draw_list_and_answers_hit_tests_without_allocating()
    {
        var canvas = _ui.Canvas();
        var panel = _ui.widgets.Panel(canvas, "panel");
        _ui.widgets.Title(panel, "title", "Pick a level");
        // A radial fill, so the fan path is measured along with the quads and texts.
        _ui.widgets.ProgressBar(panel, "bar", 0.6f).fill.fillMethod = FillMethod.Radial360;
        for (var i = 0; i < 5; i++) _ui.widgets.Button(panel, $"b{i}", $"Button {i}").rectTransform.anchoredPosition = new Vector2(0f, i * 150f);
        // One list serves both the warm-up and the measured passes; a new one per pass would
        // itself allocate.
        var list = new UiDrawList();
        _ui.host.Frames(3);
        for (var i = 0; i < 10; i++)
        {
            list.Build(_ui.world);
            _ = _ui.layer.Raycast(new Vector2(540f, 960f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            list.Build(_ui.world);
            // The point moves down a pixel per pass, from y 960 to 1079, so the hit tests are not
            // all for the same spot.
            _ = _ui.layer.Raycast(new Vector2(540f, 960f + i));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(list.commands.Count > 30, $"{list.commands.Count} commands"); // the screen was really drawn
    }
}
