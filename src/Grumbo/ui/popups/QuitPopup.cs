using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>Escape on the home screen with nothing open: asks before the game quits.</summary>
public sealed class QuitPopup : BasePopup
{
    public Button? btnYes;
    public Button? btnNo;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnYes, OnClickYes, true);
        ButtonBinding.Bind(btnNo, OnClose, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnYes, OnClickYes, false);
        ButtonBinding.Bind(btnNo, OnClose, false);
    }

    public void OnClickYes()
    {
        OnClose();
        world.RequestQuit();
    }
}
