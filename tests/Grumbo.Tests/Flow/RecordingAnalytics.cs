using System.Globalization;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>Level analytics as one line per event, "LevelWon 1".</summary>
public sealed class RecordingAnalytics : ILevelAnalytics
{
    public List<string> events { get; } = new();

    public void LevelStart(int level) => Add("LevelStart", level);

    public void LevelAchieved(int level) => Add("LevelAchieved", level);

    public void LevelWon(int level, string playedSeconds) => Add("LevelWon", level);

    public void LevelFailed(int level, string playedSeconds) => Add("LevelFailed", level);

    public void LevelFailedByTimeout(int level, string playedSeconds) => Add("LevelFailedByTimeout", level);

    public void LevelSkipped(int level, SkipLevelType how) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelSkipped {level} {how}"));

    public void LevelUsedHint(int level, UseHintType how) => events.Add(string.Create(CultureInfo.InvariantCulture, $"LevelUsedHint {level} {how}"));

    private void Add(string name, int level) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {level}"));
}
