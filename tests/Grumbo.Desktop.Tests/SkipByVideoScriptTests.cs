using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>
/// A skip asking for a rewarded video, played by script on a fresh install (no coins): with the local ad
/// services set to fill it is paid only by a video watched to its end; set to never fill, the no-video notice shows.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SkipByVideoScriptTests
{
    // The shipped video plays 15 s before it pays.
    [Theory]
    [InlineData(15, true)]
    [InlineData(5, false)]
    public void A_skip_by_video_moves_on_only_when_the_video_was_watched_to_its_end(int watchedSeconds, bool paid)
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00", "--ads", "fill"],
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            // The services start and load a video meanwhile.
            """{"do": "wait", "seconds": 3}""",
            """{"do": "click", "name": "btnSkip"}""",
            """{"do": "until", "ad": "Rewarded", "timeout": 5}""",
            """{"do": "state"}""",
            $$"""{"do": "wait", "seconds": {{watchedSeconds}}}""",
            """{"do": "click", "name": "AdCloseButton"}""",
            """{"do": "until", "ad": "none", "timeout": 1}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        var (during, after, prefs) = (lines[0], lines[1], lines[2].GetProperty("prefs"));
        Assert.Equal(("Pause", 1), (during.GetProperty("gameplayState").GetString(), during.GetProperty("currentLevel").GetInt32()));
        Assert.Equal("Rewarded", during.GetProperty("ad").GetProperty("kind").GetString());

        Assert.Equal(paid ? 2 : 1, after.GetProperty("currentLevel").GetInt32());
        Assert.Equal(paid, prefs.TryGetProperty("HAS_UNLOCK_LEVEL_2", out _));
        // A paid video counts toward the free hint. The skip costs no coins: the only ones are the daily reward that comes with the next game.
        Assert.Equal(paid ? 1 : 0, prefs.TryGetProperty("Ads_Viewed_To_Hint_Reward", out var viewed) ? viewed.GetInt32() : 0);
        Assert.Equal(paid ? 20 : 0, after.GetProperty("coins").GetInt32());
        if (paid)
        {
            // The next level is a new day's first game: its daily reward holds play until it is closed.
            Assert.Equal(["DailyRewardPopup"], after.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        }
        else
        {
            Assert.Equal("Playing", after.GetProperty("gameplayState").GetString());
            Assert.Empty(after.GetProperty("popups").EnumerateArray());
        }
    }

    [Fact]
    public void Without_a_video_the_skip_shows_the_no_video_notice_and_play_waits_until_the_settings_popup_closes()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00", "--ads", "nofill"],
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 3}""",
            """{"do": "click", "name": "btnSkip"}""",
            """{"do": "until", "popup": "NoAdsPopup", "timeout": 5}""",
            """{"do": "state"}""",
            // The notice closes itself; the level stays paused behind it.
            """{"do": "wait", "seconds": 5}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnPause"}""",
            """{"do": "click", "name": "btnClose", "in": "SettingPopup"}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        var (notice, after, resumed) = (lines[0], lines[1], lines[2]);
        Assert.Equal(("Pause", 1), (notice.GetProperty("gameplayState").GetString(), notice.GetProperty("currentLevel").GetInt32()));
        Assert.Equal(JsonValueKind.Null, notice.GetProperty("ad").ValueKind);
        Assert.Empty(after.GetProperty("popups").EnumerateArray());
        Assert.Equal("Pause", after.GetProperty("gameplayState").GetString());
        Assert.Equal(notice.GetProperty("timer").GetInt32(), after.GetProperty("timer").GetInt32());
        Assert.Equal(("Playing", 1), (resumed.GetProperty("gameplayState").GetString(), resumed.GetProperty("currentLevel").GetInt32()));
    }
}
