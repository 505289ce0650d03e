namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>How a hint was paid for; sent with the hint analytics event. No hint is paid with coins.</summary>
public enum UseHintType
{
    ByCoin = 0,
    ByAd = 1,
    ByHintItem = 2,
}
