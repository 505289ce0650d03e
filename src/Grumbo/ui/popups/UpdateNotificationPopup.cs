using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Platform;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>A newer version is out: "Update" opens the game's store page, "Later" closes.</summary>
public sealed class UpdateNotificationPopup : BasePopup
{
    public Button? btnOk;
    public Button? btnNo;

    /// <summary>Opens the store page; none opens nothing (tests, a run without a desktop).</summary>
    [RunTimeState] public StoreLink? storeLink;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnOk, NavigationToStore, true);
        ButtonBinding.Bind(btnNo, OnClose, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnOk, NavigationToStore, false);
        ButtonBinding.Bind(btnNo, OnClose, false);
    }

    /// <summary>The store app's link first, its web page when that cannot be opened; then the popup closes.</summary>
    public void NavigationToStore()
    {
        storeLink?.Open();
        OnClose();
    }
}
