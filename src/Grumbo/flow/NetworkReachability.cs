using System.Net.NetworkInformation;
using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl;

/// <summary>
/// Whether the device has a network connection up, as the screens that need one ask it. Lives on the
/// persistent root; the probe is the system's own unless the run says otherwise (offline, or a test's).
/// </summary>
public sealed class NetworkReachability : Component
{
    /// <summary>Asked on every check: a network interface other than loopback is up.</summary>
    public Func<bool> probe = NetworkInterface.GetIsNetworkAvailable;

    public bool IsReachable() => probe();
}
