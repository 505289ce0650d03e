using System.Collections;
using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The "Loading" panel: the word with zero to three dots, one more every half second.</summary>
public sealed class LoadingPopup : BasePopup
{
    /// <summary>Escape does nothing here: it closes when the load is done.</summary>
    public override void OnBack() { }

    public Label? loadingText;

    /// <summary>The translated word, shown without dots.</summary>
    [RunTimeState] public string loadingLocalized = "Loading";

    /// <summary>Steps shown so far; kept across showings, so the dots go on where they stopped.</summary>
    [RunTimeState] public int textAnimCounter;

    public void Init()
    {
        loadingLocalized = GameplayUIController.Translate("Loading", "Loading");
        if (loadingText is not null) loadingText.text = loadingLocalized;
        textAnimCounter = 0;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        StartRoutine(TextRoutine());
    }

    public override void OnClose()
    {
        StopAllRoutines();
        base.OnClose();
    }

    private IEnumerator TextRoutine()
    {
        while (loadingText is { isDestroyed: false })
        {
            loadingText.text = loadingLocalized + new string('.', textAnimCounter % 4);
            yield return new WaitForSeconds(0.5f);
            textAnimCounter++;
        }
    }
}
