namespace Vexlo.Ads;

/// <summary>The move a screen is about to make, asked with <see cref="Vexlo.Event.ShowInterstitialEvent"/>; each has one dispatch site. The numbers are stable.</summary>
public enum GameNavigation
{
    NoWhere = 0,
    ShowingWinPopup = 1,
    ShowingLosePopup = 2,
    RestartFromRevive = 3,
    RestartFromSettings = 4,
    ReplayFromComingSoon = 5,
    GoHomeFromSettings = 6,
    GoHomeFromWinPopup = 7,
    SkipInGameplay = 8,
    GoHomeFromLose = 9,
}
