namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>Where a passenger of a crossing level is; the numbers are stored in level files.</summary>
public enum ShipState
{
    NearShore = 0,
    FarShore = 1,
    OnBoat = 2,
}
