using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// A modal panel: shown by making its object active, hidden by making it inactive, so a hidden popup
/// has no handlers and reacts to nothing. Callers show it only through <see cref="OnOpen"/> and hide
/// it only through <see cref="OnClose"/>; a popup that needs data is filled just before by its own set-up.
/// <para>A new popup: derive from this, bind its buttons in <c>OnEnable</c> and unbind them in
/// <c>OnDisable</c> with <see cref="ButtonBinding.Bind"/> (the handler runs after the press pulse);
/// override <see cref="OnOpen"/> / <see cref="OnClose"/> calling the base for showing and hiding, and
/// add its steps around it. <see cref="ScreenParts.Popup{T}"/> builds the root (named as the type,
/// so scripts find it), the backdrop and the <see cref="panel"/> that pops in.</para>
/// </summary>
public abstract class BasePopup : Component, IUiPopup
{
    private const float PopScale = 0.86f;
    private const float PopSeconds = 0.22f;

    /// <summary>The panel that pops in when the popup opens; none opens without the pop.</summary>
    public RectTransform? panel;

    /// <summary>The object and all its parents are active.</summary>
    public bool IsShowing => sceneObject.activeInHierarchy;

    public virtual void OnOpen()
    {
        sceneObject.SetActive(true);
        PopIn();
    }

    public virtual void OnClose() => sceneObject.SetActive(false);

    /// <summary>Escape while this is the front-most popup: it closes. A popup that only its own buttons may end overrides this to do nothing.</summary>
    public virtual void OnBack() => OnClose();

    // The panel grows from a little smaller with a slight overshoot, so the popup arrives rather than blinks on.
    private void PopIn()
    {
        if (panel is null) return;
        ScreenSounds.PopupWhoosh();
        var t = panel.transform;
        world.tweens.Kill(t);
        t.localScale = new Vector3(PopScale, PopScale, 1f);
        t.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
    }
}
