/*
 * Drives keyboard focus by sending keys to the UI layer, then reading the focused element, the
 * ring's visibility, the clicks and the escapePressed event. The constructor builds a HUD canvas
 * with the buttons pause, hint and replay, and each button adds its name to _clicks when pressed.
 * Tab moves among the HUD buttons until a component implementing IUiPopup is active; from then on
 * the focus stays inside that popup and Escape reports it.
 */
using System.Numerics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class KeyboardFocusTests
{
    /// <summary>
    /// Needs no body: carrying IUiPopup is what makes the panel it sits on count as a popup.
    /// </summary>
    private sealed class Popup : Component, IUiPopup;

    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();
    private readonly Canvas _hud;

    public KeyboardFocusTests()
    {
        _hud = _ui.Canvas("hud");
        // The child count is read before each button is made, so y comes out as 0, 200 and 400,
        // and pause lies in the window's middle, where a later test taps.
        foreach (var name in new[] { "pause", "hint", "replay" }) Button(_hud, name, new Vector2(0f, _hud.transform.childCount * 200f));
    }

    private Button Button(Component parent, string name, Vector2 at)
    {
        var button = _ui.widgets.Button(parent, name, name);
        button.rectTransform.anchoredPosition = at;
        button.onClick += () => _clicks.Add(name);
        return button;
    }

    private string? Focused => _ui.layer.focus.current?.name;

    [Fact]
    public void Tab_walks_the_buttons_in_drawing_order_and_wraps_and_enter_or_space_press_the_focused_one()
    {
        var layer = _ui.layer;
        Assert.False(layer.KeyPressed(UiKey.Enter)); // nothing focused yet

        var order = new List<string?>();
        // Four Tabs over three buttons: the fourth wraps to pause, and Shift+Tab then steps back
        // over the start to replay.
        for (var i = 0; i < 4; i++)
        {
            layer.KeyPressed(UiKey.Tab);
            order.Add(Focused);
        }
        layer.KeyPressed(UiKey.Tab, shift: true);
        order.Add(Focused);
        Assert.Equal(["pause", "hint", "replay", "pause", "replay"], order);

        Assert.True(layer.KeyPressed(UiKey.Enter));
        Assert.True(layer.KeyPressed(UiKey.Space));
        Assert.Equal(["replay", "replay"], _clicks);
        Assert.True(layer.focus.isIndicatorVisible);
    }

    [Fact]
    public void Buttons_that_cannot_be_used_are_skipped_and_using_the_pointer_hides_the_ring()
    {
        _hud.transform.Find("hint")!.sceneObject.GetComponent<Button>()!.interactable = false;
        var layer = _ui.layer;
        layer.KeyPressed(UiKey.Tab);
        layer.KeyPressed(UiKey.Tab);
        Assert.Equal("replay", Focused);

        // The tap lands on pause although replay has the focus, so the click goes by position.
        _ui.Tap(new Vector2(540f, 960f));
        Assert.False(layer.focus.isIndicatorVisible);
        Assert.Equal(["pause"], _clicks);
    }

    [Fact]
    public void An_open_popup_keeps_the_focus_inside_and_escape_names_it()
    {
        var layer = _ui.layer;
        var escapes = new List<IUiPopup?>();
        layer.escapePressed += escapes.Add;
        layer.KeyPressed(UiKey.Tab);
        Assert.Equal("pause", Focused);

        var popups = _ui.Canvas("popups", sortOrder: 10);
        var panel = _ui.widgets.Panel(popups, "settings");
        var popup = panel.sceneObject.AddComponent<Popup>();
        Button(panel, "close", new Vector2(0f, -100f));
        Button(panel, "home", new Vector2(0f, 100f));

        // Opening the popup is enough to drop the focus; no key or frame comes in between.
        Assert.Null(layer.focus.current); // the HUD button behind the popup is out of reach
        Assert.False(layer.KeyPressed(UiKey.Enter));
        layer.KeyPressed(UiKey.Tab);
        layer.KeyPressed(UiKey.Tab);
        Assert.Equal("home", Focused);
        layer.KeyPressed(UiKey.Tab);
        Assert.Equal("close", Focused); // wraps inside the popup, never back to the HUD
        layer.KeyPressed(UiKey.Escape);

        // Hiding the panel ends its hold: the next Escape reports null, and Tab starts again at
        // pause.
        panel.sceneObject.SetActive(false);
        layer.KeyPressed(UiKey.Escape);
        layer.KeyPressed(UiKey.Tab);

        Assert.Equal([popup, null], escapes);
        Assert.Equal("pause", Focused);
        // Enter, sent while the popup had just opened, must not have pressed the HUD button behind
        // it.
        Assert.Empty(_clicks);
    }

    // A full-screen ad's canvas is made once at start-up, a screen's popups later: keys go by sort order, not by when a canvas came.
    [Fact]
    public void Escape_names_the_popup_on_the_front_canvas_even_before_any_layout_sorted_a_newer_canvas_behind_it()
    {
        var layer = _ui.layer;
        var front = _ui.widgets.Panel(_ui.Canvas("ads", sortOrder: 900), "ad").sceneObject.AddComponent<Popup>();
        _ui.widgets.Panel(_ui.Canvas("popups", sortOrder: 10), "settings").sceneObject.AddComponent<Popup>();
        var escapes = new List<IUiPopup?>();
        layer.escapePressed += escapes.Add;

        layer.KeyPressed(UiKey.Escape);

        // Single also checks that one Escape raises the event once, not once per open popup.
        Assert.Same(front, Assert.Single(escapes));
    }
}
