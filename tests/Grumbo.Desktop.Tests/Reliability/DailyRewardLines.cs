namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>The script lines a returning player's first game of a day starts with: the daily reward popup holds play until it is closed.</summary>
internal static class DailyRewardLines
{
    public static readonly string[] Close =
    [
        """{"do": "until", "popup": "DailyRewardPopup", "timeout": 10}""",
        """{"do": "click", "name": "btnClose", "in": "DailyRewardPopup"}""",
    ];
}
