/*
 * Checks how a canvas position becomes a window pixel and a world point and back, against values
 * worked out by hand. xUnit builds the class anew for each case, so each one starts with its own
 * 1080 x 1920 world and main camera. Canvas y grows up while window y grows down, and the camera's
 * 96 px a unit links window and world, so changing the window size or orthographicSize moves the
 * expected numbers.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class ConversionTests
{
    private readonly UiFixture _ui = new(1080, 1920);
    private readonly Camera _camera;

    public ConversionTests()
    {
        _camera = new SceneObject(_ui.world, "camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.orthographicSize = 10f; // 1920 px show 20 units: 96 px a unit
    }

    /// <summary>
    /// Second row: the top-left anchor plus (192, -192) canvas units is 96 px right and 96 px down,
    /// so (96, 96); in the world that is (96 - 540) / 96 = -4.625 and (960 - 96) / 96 = 9.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector3> Places => new()
    {
        // anchor, position from it (canvas units at scale 0.5) -> window point of the pivot, world point through the camera
        { new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 960f), Vector3.Zero },
        { new Vector2(0f, 1f), new Vector2(192f, -192f), new Vector2(96f, 96f), new Vector3(-4.625f, 9f, 0f) },
        { new Vector2(1f, 0f), new Vector2(-96f, 384f), new Vector2(1032f, 1728f), new Vector3(5.125f, -8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_element_position_becomes_a_screen_point_and_a_world_point_and_back(Vector2 anchor, Vector2 position,
        Vector2 screen, Vector3 worldPoint)
    {
        // Matching the width alone gives the scale 1080 / 2160 = 0.5.
        _ui.widgets.Canvas(_ui.world, "small", matchWidthOrHeight: 0f).referenceResolution = new Vector2(2160f, 3840f);
        var canvas = _ui.layer.canvases[0];
        var coin = UiFixture.Box(canvas, "coins", anchor, position, new Vector2(80f, 80f));

        Assert.Equal(0.5f, canvas.scaleFactor);
        Assert.Equal(screen, coin.screenPoint);
        var through = coin.WorldPointThroughCamera();
        Assert.True(Vector3.Distance(worldPoint, through) < 1e-4f, $"{through}");

        // Starts at another anchor and position than the coin, so it only lands on the same pixel
        // if placing it allows for its own anchor.
        var flyer = UiFixture.Box(canvas, "flyer", new Vector2(0.5f), new Vector2(300f, 300f), new Vector2(40f, 40f));
        flyer.PlaceAtWorldPoint(through);
        Assert.True(Vector2.Distance(screen, flyer.screenPoint) < 1e-3f, $"{flyer.screenPoint}");
        Assert.True(Vector2.Distance(screen, flyer.LocalToScreenPoint(Vector2.Zero)) < 1e-3f);
        Assert.True(flyer.ScreenPointToLocal(screen + new Vector2(10f, 0f), out var local));
        Assert.True(Vector2.Distance(new Vector2(20f, 0f), local) < 1e-3f, $"{local}"); // 10 px are 20 canvas units
    }

    [Fact]
    public void Corners_come_bottom_left_first_clockwise_in_ui_positions_and_window_pixels()
    {
        var canvas = _ui.Canvas();
        var box = UiFixture.Box(canvas, "box", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        Span<Vector3> world = stackalloc Vector3[4];
        Span<Vector2> screen = stackalloc Vector2[4];

        box.GetWorldCorners(world);
        box.GetScreenCorners(screen);

        Assert.Equal([new Vector3(440, 910, 0), new Vector3(440, 1010, 0), new Vector3(640, 1010, 0), new Vector3(640, 910, 0)], world.ToArray());
        // The same corners in the same order with y flipped: the bottom edge, 910 up, is at 1920 -
        // 910 = 1010 down.
        Assert.Equal([new Vector2(440, 1010), new Vector2(440, 910), new Vector2(640, 910), new Vector2(640, 1010)], screen.ToArray());
        // Four corners need four slots. An array stands here because a lambda cannot capture a
        // span.
        Assert.Throws<ArgumentException>(() => box.GetWorldCorners(new Vector3[3]));
    }

    [Fact]
    public void Without_a_camera_a_world_conversion_says_so()
    {
        // A fixture of its own, since the constructor has already put a main camera into _ui's
        // world.
        var ui = new UiFixture();
        var box = UiWidgets.Element(ui.Canvas(), "box");
        Assert.Contains("no main camera", Assert.Throws<InvalidOperationException>(() => box.WorldPointThroughCamera()).Message);
    }
}
