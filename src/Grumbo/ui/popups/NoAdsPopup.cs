using Vexlo.Engine;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The short notice that no rewarded video can be shown: it closes itself after 2 s, and a second opening meanwhile changes nothing.</summary>
public sealed class NoAdsPopup : BasePopup
{
    /// <summary>Escape does nothing here: it closes itself.</summary>
    public override void OnBack() { }

    public const float ShowSeconds = 2f;

    [RunTimeState] public bool isOpening;

    public override void OnOpen()
    {
        if (isOpening) return;
        base.OnOpen();
        isOpening = true;
        TaskUtil.Schedule(this, OnClose, ShowSeconds);
    }

    public override void OnClose()
    {
        isOpening = false;
        base.OnClose();
    }
}
