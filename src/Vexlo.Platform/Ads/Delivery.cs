using System.Collections;
using Vexlo.Engine;

namespace Vexlo.Platform.Ads;

/// <summary>How the services call back: from a routine of their own, so a callback always comes on the main thread and never inside the call that caused it.</summary>
internal static class Delivery
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, or on the next frame for 0.</summary>
    public static IEnumerator After(double seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSeconds((float)seconds);
        else yield return null;
        action();
    }
}
