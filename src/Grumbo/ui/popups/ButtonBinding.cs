using Vexlo.Engine.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Binds a screen's handler to its button: through the button's press pulse when it has one (the
/// handler runs when the pulse ends, and a second press during it is lost), else to its click.
/// </summary>
public static class ButtonBinding
{
    public static void Bind(Button? button, Action handler, bool add)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (button is null) return;
        if (button.sceneObject.GetComponent<BaseButton>() is { } pulse)
        {
            if (add) pulse.completedAnimCallback += handler;
            else pulse.completedAnimCallback -= handler;
            return;
        }
        if (add) button.onClick += handler;
        else button.onClick -= handler;
    }
}
