namespace Core.Utilities;

/// <summary>Coins the win popup offers: without an ad, or with a rewarded video.</summary>
public static class CoinBonusValue
{
    public const int FirstWinNoAds = 20;
    public const int FirstWinWithAds = 120;

    /// <summary>A repeated win pays nothing without the video.</summary>
    public const int WinNoAds = 0;

    public const int WinWithAds = 110;
}
