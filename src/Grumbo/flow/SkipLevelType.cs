namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>How a level was skipped; sent with the skip analytics event.</summary>
public enum SkipLevelType
{
    ByCoin = 0,
    ByAd = 1,

    /// <summary>The level was won before.</summary>
    Free = 2,
}
