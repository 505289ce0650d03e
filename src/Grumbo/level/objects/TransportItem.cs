using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The boat of a crossing level. The move button plays the crossing for its side; passengers on board
/// ride along as its children. Only <see cref="SetNearShore"/>, called by the crossing clips on arrival, flips the side.
/// </summary>
public class TransportItem : Component
{
    /// <summary>The boat is docked at the near shore.</summary>
    public bool nearShore = true;

    [Required] public ClipController? clipNearToFar;

    [Required] public ClipController? clipFarToNear;

    /// <summary>A passenger is on board.</summary>
    [RunTimeState] public bool isFilled;

    public void HandleAction()
    {
        if (nearShore) clipNearToFar?.OnPlayClip();
        else clipFarToNear?.OnPlayClip();
    }

    public void SetNearShore(bool nearShore) => this.nearShore = nearShore;

    public void SetFilled(bool isFilled) => this.isFilled = isFilled;
}
