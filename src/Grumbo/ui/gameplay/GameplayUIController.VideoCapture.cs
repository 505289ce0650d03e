using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Data;

namespace Vexlo.Grumbo.UI;

// Builds for recording footage offer a button that clears the screen over the level, and brings it back.
public sealed partial class GameplayUIController
{
    /// <summary>Hides or shows the screen's buttons, task text and timer; only in builds for recording footage.</summary>
    public Button? btnShowHideUI;

    /// <summary>The buttons, the task text and the timer are hidden by the show/hide button.</summary>
    [RunTimeState] public bool isHidingUI;

    protected override void Start() =>
        btnShowHideUI?.sceneObject.SetActive(root?.gameConfig?.productState == ProductState.ForVideoMarketing);

    /// <summary>The first press hides what shows, the next one brings it back.</summary>
    public void HandleShowHideAllUI()
    {
        isHidingUI = !isHidingUI;
        ShowButtonsInGame(true);
        txtDescription?.transform.parent?.sceneObject.SetActive(!isHidingUI);
        txtTimeCounter?.transform.parent?.sceneObject.SetActive(!isHidingUI);
    }
}
