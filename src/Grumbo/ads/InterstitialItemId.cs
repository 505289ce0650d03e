namespace Vexlo.Ads;

/// <summary>Where an interstitial shows: the numbers and names of <see cref="GameNavigation"/> 1 to 9. The numbers are stable.</summary>
public enum InterstitialItemId
{
    None = 0,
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

public static class InterstitialItemIds
{
    /// <summary>The placement of the same number as <paramref name="move"/>; <see cref="InterstitialItemId.None"/> for no move or an unknown number.</summary>
    public static InterstitialItemId ForNavigation(GameNavigation move) =>
        move is >= GameNavigation.ShowingWinPopup and <= GameNavigation.GoHomeFromLose ? (InterstitialItemId)(int)move : InterstitialItemId.None;
}
