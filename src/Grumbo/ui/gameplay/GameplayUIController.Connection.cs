using Vexlo.Engine;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.UI;

// The no-connection panel: after a win, while the device has no network, it says so and looks again every 4 s.
public sealed partial class GameplayUIController
{
    /// <summary>Seconds between two looks at the network while the panel is up.</summary>
    public const float ConnectionCheckSeconds = 4f;

    /// <summary>Says the device is offline; it takes no presses, so it blocks nothing.</summary>
    public SceneObject? noConnectionPopup;

    /// <summary>Seconds to the next look at the network.</summary>
    [RunTimeState] public float checkingConnectionTime;

    /// <summary>The panel is up and the network is looked at again and again.</summary>
    [RunTimeState] public bool isCheckingConnection;

    /// <summary>Shows the panel when the network is gone, hides it once it is back; while it is up, the next look is 4 s away.</summary>
    public void CheckConnection()
    {
        var reachable = root?.GetComponent<NetworkReachability>()?.IsReachable() ?? true;
        if (reachable && isCheckingConnection) noConnectionPopup?.SetActive(false);
        else if (!reachable && !isCheckingConnection) noConnectionPopup?.SetActive(true);
        isCheckingConnection = !reachable;
        checkingConnectionTime = ConnectionCheckSeconds;
    }

    // A new level's task text sits where the panel does: the panel goes with the win it followed, and the next win looks again.
    private void StopConnectionCheck()
    {
        isCheckingConnection = false;
        noConnectionPopup?.SetActive(false);
    }

    private void CountDownConnectionCheck()
    {
        if (!isCheckingConnection) return;
        checkingConnectionTime -= time.deltaTime;
        if (checkingConnectionTime <= 0f) CheckConnection();
    }
}
