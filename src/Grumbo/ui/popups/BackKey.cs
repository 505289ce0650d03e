using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Escape on a screen: the front-most popup backs out as its own back step says; with none showing
/// the screen's own step runs (home asks before quitting, a level in play pauses).
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>What Escape does with no popup showing.</summary>
    public Action? withoutPopup;

    private UiLayer? _layer;

    protected override void OnEnable()
    {
        _layer = UiLayer.Of(world);
        _layer.escapePressed += OnEscape;
    }

    protected override void OnDisable()
    {
        if (_layer is not null) _layer.escapePressed -= OnEscape;
        _layer = null;
    }

    public void OnEscape(IUiPopup? top)
    {
        if (top is BasePopup popup) popup.OnBack();
        else if (top is null) withoutPopup?.Invoke();
    }
}
