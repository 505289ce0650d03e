using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The popups' way home shows only once level 2 is unlocked: until then the game has no home screen to offer.</summary>
public static class HomeButton
{
    public static void Update(Button? button) =>
        button?.sceneObject.SetActive(Singleton<GameController>.InstanceOrNull?.userProfile?.HasUnlockLevelWithId(2) == true);
}
