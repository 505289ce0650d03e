namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>
/// The script lines a returning player's game starts with: from the home screen (level 2 unlocked) the
/// play button, and on the first game of a day the daily reward popup, which holds play until it is closed.
/// </summary>
internal static class DailyRewardLines
{
    public static readonly string[] PlayFromHome =
    [
        """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
        """{"do": "click", "name": "btnPlay"}""",
    ];

    public static readonly string[] Close =
    [
        """{"do": "until", "popup": "DailyRewardPopup", "timeout": 10}""",
        """{"do": "click", "name": "btnClose", "in": "DailyRewardPopup"}""",
    ];
}
