/*
 * Checks who receives a press: a button, a graphic lying over it, or a collider in the world
 * behind the UI. Tests lay out canvases, tap window points through UiFixture, then read the click
 * counters and WorldTouch.downs. Canvas offsets have y up and window points y down, so a button at
 * (0, -150) is tapped at Centre + (0, 150). The outcome depends on the drawing order, raycast
 * flags, clipping and whether a button can be used.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class HitTestingTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    private readonly UiFixture _ui = new();

    private sealed class WorldTouch : Component
    {
        public int downs;

        protected override void OnPointerDown(PointerEvent e) => downs++;
    }

    // A collider in the world under the middle of the window, behind every canvas.
    private WorldTouch WorldItem()
    {
        var camera = new SceneObject(_ui.world, "camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        var item = new SceneObject(_ui.world, "item");
        item.AddComponent<BoxCollider2D>().size = new Vector2(4f, 4f);
        return item.AddComponent<WorldTouch>();
    }

    /// <summary>
    /// The first tap hits the middle, where the pause button lies under the panel; the second hits
    /// the popup's own button. A panel in front wins both, a hidden one neither, and one behind the
    /// HUD gets only the second.
    /// </summary>
    public static TheoryData<string, bool, bool> Popups => new()
    {
        // where the popup panel is -> HUD button clicked, popup button clicked
        { "higher canvas", false, true },
        { "later in the same canvas", false, true },
        { "hidden", true, false },
        { "lower canvas", true, true }, // beneath the HUD, but the HUD has nothing over its button
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_panel_takes_the_press_from_the_hud_beneath(string arrangement, bool hudClicked, bool popupClicked)
    {
        var hud = _ui.Canvas("hud", sortOrder: 0);
        var (_, hudClicks) = UiFixture.CountingButton(hud, "pause", Vector2.Zero);
        var popupCanvas = arrangement switch
        {
            "higher canvas" => _ui.Canvas("popups", sortOrder: 10),
            "lower canvas" => _ui.Canvas("popups", sortOrder: -10),
            _ => hud,
        };
        var panel = _ui.widgets.Panel(popupCanvas, "popup");
        // Spans window y 660 to 1260, enough to cover both tap points.
        panel.rectTransform.sizeDelta = new Vector2(800f, 600f);
        var (_, popupClicks) = UiFixture.CountingButton(panel, "ok", new Vector2(0f, -150f));
        if (arrangement == "hidden") panel.sceneObject.SetActive(false);

        _ui.Tap(Centre);
        _ui.Tap(Centre + new Vector2(0f, 150f)); // over the popup's button, and over nothing of the HUD

        Assert.Equal(hudClicked ? 1 : 0, hudClicks());
        Assert.Equal(popupClicked ? 1 : 0, popupClicks());
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void A_canvas_group_that_does_not_block_raycasts_lets_presses_through_to_what_is_behind(bool blocks, int hudClicks, int worldDowns)
    {
        var item = WorldItem();
        var hud = _ui.Canvas("hud");
        var (_, clicks) = UiFixture.CountingButton(hud, "hint", new Vector2(0f, 400f));
        var overlay = _ui.Canvas("overlay", sortOrder: 5);
        var veil = UiWidgets.Element(overlay, "veil");
        // Covers the window, so both taps pass through the veil or stop at it.
        veil.Stretch();
        veil.sceneObject.AddComponent<Image>().color = Color.black.WithAlpha(0.3f);
        veil.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;

        // The hint button at y 560 is above the collider, so a world press can only come from the
        // second tap.
        _ui.Tap(Centre - new Vector2(0f, 400f));
        _ui.Tap(Centre);

        Assert.Equal(hudClicks, clicks());
        Assert.Equal(worldDowns, item.downs);
    }

    /// <summary>
    /// The three ways to switch a button off must behave alike: no click, yet no fall-through
    /// either, or pressing a greyed-out button would act on the scene behind it.
    /// </summary>
    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("disabled component")]
    public void A_button_that_cannot_be_used_does_not_click_but_still_keeps_the_press_from_the_world(string how)
    {
        var item = WorldItem();
        var hud = _ui.Canvas();
        var (button, clicks) = UiFixture.CountingButton(hud, "skip", Vector2.Zero);
        switch (how)
        {
            case "button off": button.interactable = false; break;
            case "group off": hud.sceneObject.AddComponent<CanvasGroup>().interactable = false; break;
            default: button.enabled = false; break;
        }

        _ui.Tap(Centre);

        Assert.Equal(0, clicks());
        Assert.Equal(0, item.downs);
        // Clicking from code obeys the same rule as the pointer: it returns false and calls no
        // listener.
        Assert.False(button.Click());
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Listeners_come_and_go_and_the_layer_hook_runs_before_them()
    {
        var hud = _ui.Canvas();
        var button = UiFixture.Picture(hud, "play", Vector2.Zero, new Vector2(300f, 120f)).sceneObject.AddComponent<Button>();
        var log = new List<string>();
        // Named functions rather than lambdas, because -= finds a listener by its method and
        // target, and two separate lambdas would not match.
        void First() => log.Add("first");
        void Second() => log.Add("second");
        _ui.layer.buttonClicked += b => log.Add($"sound {b.name}");
        button.onClick += First;
        button.onClick += Second;

        _ui.Tap(Centre);
        button.onClick -= First;
        _ui.Tap(Centre);
        button.onClick -= Second;
        _ui.Tap(Centre);

        // Three taps: both listeners, then only the second, then none. The layer's hook runs on
        // each, even for a button with no listeners left.
        Assert.Equal(["sound play", "first", "second", "sound play", "second", "sound play"], log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button_and_the_press_shows_meanwhile()
    {
        var hud = _ui.Canvas();
        var (left, leftClicks) = UiFixture.CountingButton(hud, "left", new Vector2(-300f, 0f));
        var (_, rightClicks) = UiFixture.CountingButton(hud, "right", new Vector2(300f, 0f));
        var leftAt = Centre - new Vector2(300f, 0f);
        var rightAt = Centre + new Vector2(300f, 0f);

        _ui.host.PointerDownAtScreen(leftAt);
        _ui.host.Frame();
        Assert.True(left.isPressed);
        _ui.host.PointerMoveAtScreen(rightAt);
        _ui.host.Frame();
        Assert.False(left.isPressed); // slid off
        // Released over the right button after a press on the left one: neither counts as clicked.
        _ui.host.PointerUpAtScreen(rightAt);
        _ui.host.Frame();

        // The reverse case: the press starts on empty space 500 px below and only the release is
        // over the button.
        _ui.host.PointerDownAtScreen(rightAt + new Vector2(0f, 500f));
        _ui.host.PointerUpAtScreen(rightAt);
        _ui.host.Frame();

        Assert.Equal(0, leftClicks());
        Assert.Equal(0, rightClicks());
        Assert.Null(_ui.layer.pressedButton);
    }

    [Fact]
    public void What_a_scroll_viewport_clips_away_cannot_be_pressed()
    {
        var hud = _ui.Canvas();
        var viewport = UiFixture.Box(hud, "viewport", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        viewport.sceneObject.AddComponent<Image>();
        var scroll = viewport.sceneObject.AddComponent<VerticalScrollContent>();
        // The content hangs from the viewport's top at y 760 and is 1200 tall, so its middle is at
        // 1360 and the button, 400 lower, at 1760. The viewport ends at 1160.
        var content = UiFixture.Box(viewport, "content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1200f));
        scroll.content = content;
        var (_, clicks) = UiFixture.CountingButton(content, "far down", new Vector2(0f, -400f), new Vector2(300f, 100f));

        _ui.Tap(Centre + new Vector2(0f, 800f)); // where the button is: 1,000 below the viewport's top, outside it
        Assert.Equal(0, clicks());

        // 1760 - 700 = 1060, which is the point tapped next, Centre plus 100.
        scroll.scrollOffset = 700f; // brings it up into the window
        _ui.Tap(Centre + new Vector2(0f, 100f));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Nothing_under_the_pointer_leaves_the_press_to_the_world()
    {
        var item = WorldItem();
        var hud = _ui.Canvas();
        _ = UiFixture.CountingButton(hud, "corner", new Vector2(-400f, 800f));
        // Lies right over the tapped point, but with raycastTarget off it is drawn without taking
        // presses.
        UiFixture.Picture(hud, "label", Vector2.Zero, new Vector2(400f, 100f)).raycastTarget = false;

        _ui.Tap(Centre);

        Assert.Equal(1, item.downs);
        // Null is the layer's answer for a point where no element takes the press.
        Assert.Null(_ui.layer.Raycast(Centre));
    }
}
