using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The short notice that no rewarded video can be shown: it closes itself after 2 s, and a second opening meanwhile changes nothing.</summary>
public sealed class NoAdsPopup : BasePopup
{
    public const float ShowSeconds = 2f;

    /// <summary>The notice in English, also its key in the text table.</summary>
    public const string NoticeText = "No video right now. Please try again later.";

    public Label? txtNotice;

    [RunTimeState] public bool isOpening;

    public override void OnOpen()
    {
        if (isOpening) return;
        if (txtNotice is not null) txtNotice.text = GameplayUIController.Translate(NoticeText, NoticeText);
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
