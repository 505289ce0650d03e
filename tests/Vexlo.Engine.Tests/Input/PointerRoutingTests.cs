/*
 * Checks how pointer events given to the headless host reach components, pointer layers and the
 * input state. Events are queued on the host and take effect when a frame runs, so the tests
 * alternate between the two and then read the logs kept by Touchable and Overlay. The constructor
 * supplies what routing depends on: a main camera, and a second sorting layer in front of the
 * default one.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;

namespace Vexlo.Engine.Tests.Input;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// With the camera's orthographic size of 10, the 960-pixel height covers 20 units, which makes
    /// 48 pixels a unit.
    /// </summary>
    private readonly HeadlessHost _host = new(screenWidth: 540, screenHeight: 960);

    public PointerRoutingTests()
    {
        var cam = new SceneObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 10;
        _host.world.sortingLayers.Define("Item");
    }

    /// <summary>
    /// Logs each event with its world position to one decimal, so a test can compare the kind,
    /// place and order of events at once.
    /// </summary>
    private sealed class Touchable : Component
    {
        public readonly List<string> log = new();

        protected override void OnPointerDown(PointerEvent e) => log.Add($"down {Fmt(e)}");
        protected override void OnPointerDrag(PointerEvent e) => log.Add($"drag {Fmt(e)}");
        protected override void OnPointerUp(PointerEvent e) => log.Add($"up {Fmt(e)}");

        private static string Fmt(PointerEvent e) => $"{e.worldPosition.X:0.#},{e.worldPosition.Y:0.#}";
    }

    /// <summary>
    /// Builds a 2 × 2 box around the given point, with a renderer on the same object to supply the
    /// sorting layer and order that rank overlapping colliders.
    /// </summary>
    private static Touchable Make(string name, Vector2 at, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o.AddComponent<Touchable>();
    }

    // Frames separated by commas, each holding the events reported before it: d down, m move, u up.
    [Theory]
    [InlineData("d,,u,", "T...")]
    [InlineData("du,", "T.")]
    [InlineData("dudu,du", "TT")]
    [InlineData("m,d,d,ud", ".T.T")]
    [InlineData("u,mm,", "...")]
    public void A_press_counts_in_the_frame_it_went_down_even_when_released_in_that_frame(string frames, string pressed)
    {
        var seen = "";
        // A comma ends a frame, so "d,,u," runs four, two of them without events. In "m,d,d,ud"
        // the third frame reports a second down while the pointer is already held, which is no new
        // press; the fourth releases first, so its down counts again.
        foreach (var frame in frames.Split(','))
        {
            foreach (var e in frame)
            {
                if (e == 'd') _host.PointerDown(Vector3.Zero);
                if (e == 'm') _host.PointerMove(Vector3.One);
                if (e == 'u') _host.PointerUp(Vector3.Zero);
            }
            _host.Frame();
            seen += _host.world.input.pointerPressedThisFrame ? "T" : ".";
        }

        Assert.Equal(pressed, seen);
    }

    [Fact]
    public void The_press_goes_to_the_front_most_collider_and_drags_and_release_follow_it_anywhere()
    {
        var back = Make("back", Vector2.Zero, order: 5);
        // The sorting layer outranks the order: "Item" at 0 beats the default layer at 5. The
        // press at x = 0.2 lies in both boxes, which span -1 to 1 and -0.5 to 1.5.
        var front = Make("front", new Vector2(0.5f, 0), layer: "Item", order: 0);

        _host.PointerDown(new Vector3(0.2f, 0, 0));
        _host.Frame();
        _host.PointerMove(new Vector3(4, 4, 0));
        _host.Frame();
        // No event arrives before this frame, yet a held pointer still gives a drag, at its last
        // position.
        _host.Frame();
        _host.PointerUp(new Vector3(8, -8, 0));
        _host.Frame();

        Assert.Empty(back.log);
        Assert.Equal(["down 0.2,0", "drag 4,4", "drag 4,4", "up 8,-8"], front.log);
    }

    public static TheoryData<string, string> Ties => new()
    {
        // how the two overlapping objects differ -> which one is hit
        { "later sibling", "second" },
        { "child of the first", "child" },
        { "higher order", "first" },
    };

    [Theory]
    [MemberData(nameof(Ties))]
    public void Equal_drawing_order_falls_back_to_hierarchy_order(string arrangement, string expected)
    {
        // Order 1 lets the first object win although the second comes later in the hierarchy. In
        // the other two arrangements both have order 0, and the later sibling or the child wins.
        var first = Make("first", Vector2.Zero, order: arrangement == "higher order" ? 1 : 0);
        var second = arrangement == "child of the first"
            ? Make("child", Vector2.Zero, parent: first.transform)
            : Make("second", Vector2.Zero);
        _host.Tap(Vector3.Zero);
        var hit = first.log.Count > 0 ? first : second;
        Assert.Equal(expected, hit.name);
        Assert.Empty((hit == first ? second : first).log);
    }

    [Fact]
    public void Screen_coordinates_go_through_the_main_camera()
    {
        var t = Make("t", new Vector2(2, -3));
        var cam = _host.world.mainCamera!;
        // Screen y grows downwards from the top, so world y = -3 lands below the centre: (270 +
        // 96, 480 + 144) = (366, 624).
        var screen = cam.WorldToScreenPoint(new Vector3(2, -3, 0));
        Assert.Equal(new Vector2(270 + 2 * 48, 480 + 3 * 48), screen); // 960 px show 20 units

        // Down and up fall in the same frame, so the receiver gets both and no drag in between.
        _host.PointerDownAtScreen(screen);
        _host.PointerUpAtScreen(screen);
        _host.Frame();

        Assert.Equal(["down 2,-3", "up 2,-3"], t.log);
    }

    /// <summary>
    /// The value returned from PointerDown decides who owns the press: true keeps the drag and
    /// release here, false passes the press on to the world.
    /// </summary>
    private sealed class Overlay(bool takes) : IPointerLayer
    {
        public readonly List<string> log = new();
        public int order => 10;
        public bool PointerDown(PointerEvent e) { log.Add("down"); return takes; }
        public void PointerDrag(PointerEvent e) => log.Add("drag");
        public void PointerUp(PointerEvent e) => log.Add("up");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_above_the_world_may_take_the_pointer_first(bool takes)
    {
        var item = Make("item", Vector2.Zero);
        var overlay = new Overlay(takes);
        _host.world.input.AddLayer(overlay);

        // One sixtieth of a second leaves room for a single drag, so whoever takes the press logs
        // exactly three events.
        _host.Drag(Vector3.Zero, new Vector3(1, 0, 0), seconds: 1.0 / 60);

        Assert.Equal(takes ? ["down", "drag", "up"] : ["down"], overlay.log);
        Assert.Equal(takes ? 0 : 3, item.log.Count);
    }

    [Fact]
    public void A_receiver_disabled_while_held_gets_nothing_more_and_a_press_on_empty_space_hits_nothing()
    {
        var item = Make("item", Vector2.Zero);
        _host.PointerDown(Vector3.Zero);
        _host.Frame();
        // Disabled between press and release, the item must miss both the drag of the next frame
        // and the final up.
        item.enabled = false;
        _host.Frame();
        _host.PointerUp(Vector3.Zero);
        _host.Frame();
        Assert.Equal(["down 0,0"], item.log);

        // Enabled again first, so that the unchanged log shows the tap missed the box, not that
        // the item was deaf to it.
        item.enabled = true;
        _host.Tap(new Vector3(5, 5, 0));
        Assert.Null(_host.world.input.pressedCollider);
        Assert.Single(item.log);
    }
}
