/*
 * Turns each analytics call into one line of text appended to a list, so that a test can compare
 * what was reported, and in which order, with plain strings. Calls that are recorded with a number
 * alone go through one shared helper, while those with a second value build their line in place.
 * Lines are formatted with the invariant culture, so the numbers read the same on any machine.
 */
using System.Globalization;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>Level analytics as one line per event, "LevelWon 1"; a reset carries its played time, "LevelResetAfterFail 1 3.00".</summary>
public sealed class RecordingAnalytics : ILevelAnalytics
{
    public List<string> events { get; } = new();

    public void LevelStart(int level) => Add("LevelStart", level);

    public void LevelAchieved(int level) => Add("LevelAchieved", level);

    /// <summary>
    /// The played time is dropped here, so a test can expect "LevelWon 1" without knowing how long
    /// the level ran.
    /// </summary>
    public void LevelWon(int level, string playedSeconds) => Add("LevelWon", level);

    public void LevelFailed(int level, string playedSeconds) => Add("LevelFailed", level);

    public void LevelFailedByTimeout(int level, string playedSeconds) => Add("LevelFailedByTimeout", level);

    public void LevelSkipped(int level, string playedSeconds, SkipLevelType how) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelSkipped {level} {how}"));

    /// <summary>
    /// The kind is written by its name, so a hint taken from the stock on level 1 reads
    /// "LevelUsedHint 1 ByHintItem".
    /// </summary>
    public void LevelUsedHint(int level, UseHintType how) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelUsedHint {level} {how}"));

    public void LevelRevived(int level) => Add("LevelRevived", level);

    public void LevelResetFromSettings(int level, string playedSeconds) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelResetFromSettings {level} {playedSeconds}"));

    /// <summary>
    /// The time arrives as text and is copied as it stands; its digits are the caller's choice.
    /// </summary>
    public void LevelResetAfterFail(int level, string playedSeconds) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelResetAfterFail {level} {playedSeconds}"));

    public void LevelResetAfterTimeout(int level, string playedSeconds) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelResetAfterTimeout {level} {playedSeconds}"));

    public void LevelUnlocked(int level) => Add("LevelUnlocked", level);

    public void AllLevelsUnlocked(int level) => Add("AllLevelsUnlocked", level);

    public void DailyBonusCollected(int dayId, int coin) => events.Add(string.Create(CultureInfo.InvariantCulture, $"DailyBonusCollected {dayId} {coin}"));

    public void HintRewardClaimed(int level) => Add("HintRewardClaimed", level);

    public void UpdatePopupShown(int level) => Add("UpdatePopupShown", level);

    private void Add(string name, int level) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {level}"));
}
