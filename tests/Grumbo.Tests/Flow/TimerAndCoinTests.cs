/*
 * Covers two small parts of the gameplay screen: the countdown text, from the plain formatter up
 * to a running level, and the coin balance with its panel. The formatter and level name tests
 * compare texts directly, while the countdown and coin tests drive a started run. Settings that
 * the run must start with, such as the level file, the coin switch and a saved balance, are put in
 * place before StartToGameplay.
 */
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>The level timer's display and the coin balance.</summary>
[Collection(SharedEvents.Name)]
public sealed class TimerAndCoinTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Minutes are not carried into hours, so 3600 reads "60:00", and a negative time reads as
    /// zero. 125 is 2 * 60 + 5, hence "2:05".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(59, "0:59")]
    [InlineData(3600, "60:00")]
    [InlineData(60, "1:00")]
    [InlineData(90, "1:30")]
    [InlineData(125, "2:05")]
    [InlineData(-3, "0:00")]
    public void The_timer_shows_minutes_and_two_digit_seconds(int seconds, string shown)
    {
        // Asked for before this test prepares anything, so the text must be right whether or not
        // it was made ahead.
        Assert.Equal(shown, TimerText.Format(seconds));
        // Made ahead for a level's countdown, the same texts come back without a new string each second.
        TimerText.Prepare(3600);
        Assert.Equal(shown, TimerText.Format(seconds));
        Assert.Same(TimerText.Format(seconds), TimerText.Format(seconds));
    }

    [Fact]
    public void A_level_of_any_length_shows_its_timer_and_makes_no_table_of_its_whole_countdown()
    {
        // A limit of a billion seconds must not make a billion texts before its first frame.
        TimerText.Prepare(int.MaxValue);

        // 2147483647 is 35791394 * 60 + 7. A value this far beyond the prepared range is still
        // formatted correctly.
        Assert.Equal("35791394:07", TimerText.Format(int.MaxValue));
        // The last text made ahead is "99:59", which is 99 * 60 + 59 = 5999 seconds; up to there
        // the same string object comes back.
        Assert.Equal("99:59", TimerText.Format(TimerText.MostMadeAhead));
        Assert.Same(TimerText.Format(TimerText.MostMadeAhead), TimerText.Format(TimerText.MostMadeAhead));
    }

    [Fact]
    public void A_ninety_second_level_shows_1_30_until_the_timer_drops_to_89_and_updates_only_on_whole_seconds()
    {
        _run.WriteLevel(1, LevelFiles.Level(1, 90));
        _run.StartToGameplay();
        var timer = _run.gameplay.levelController!.timeController!;
        // One fixed step per frame from here.
        _run.host.frameTime = 0.02;
        _run.host.Frame();
        var start = timer.timer;
        // The text rounds up: anything above 89 and up to 90 still reads "1:30".
        Assert.InRange(start, 89.9f, 90f);
        Assert.Equal("1:30", _run.hud.timerText);

        _run.host.Frame();
        Assert.Equal(start - 0.02f, timer.timer, 4);
        Assert.Equal("1:30", _run.hud.timerText);

        var steps = 0;
        while (timer.timer > 89f)
        {
            Assert.Equal("1:30", _run.hud.timerText);
            _run.host.Frame();
            steps++;
        }
        Assert.Equal("1:29", _run.hud.timerText);
        // One second at 0.02 a frame is 50 steps. The time already counted takes a few off, and
        // float rounding may add one.
        Assert.InRange(steps, 45, 51);

        _run.host.RunFor(3);
        Assert.Equal("1:26", _run.hud.timerText);
        // Four changes, to 1:29, 1:28, 1:27 and 1:26, in some two hundred frames; the frames
        // between them leave the text alone.
        Assert.Equal(4, _run.hud.timerUpdates);
    }

    [Theory]
    [InlineData("Level_7", 7, "7-win", "7-lose")]
    [InlineData("Level_7(Clone)", 7, "7-win", "7-lose")]
    [InlineData("Level_120", 120, "120-win", "120-lose")]
    public void The_level_number_of_its_texts_comes_from_the_object_name(string name, int number, string winKey, string loseKey)
    {
        _run.StartToGameplay();
        var level = _run.gameplay.levelController!;
        // The number is read from the name when asked for, so renaming the running level is
        // enough. A "(Clone)" ending after the digits is ignored.
        level.name = name;

        Assert.Equal(number, level.GetLevelTemplateIdNumber());
        Assert.Equal(winKey, level.ProcessWinTextLocalize());
        Assert.Equal(loseKey, level.ProcessLoseTextLocalize());
    }

    [Theory]
    [InlineData("Level")]
    [InlineData("Level_seven")]
    public void A_level_name_without_a_number_is_an_error_naming_the_object(string name)
    {
        _run.StartToGameplay();
        var level = _run.gameplay.levelController!;
        level.name = name;

        var e = Assert.Throws<InvalidOperationException>(() => level.GetLevelTemplateIdNumber());
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void With_the_coin_feature_on_coins_change_and_show()
    {
        _run.StartToGameplay();
        var coins = _run.gameplay.coinController!;

        // The balance starts at 0, so 250 - 200 leaves 50 in both the store and the label.
        coins.AddCoin(250);
        coins.MinusCoin(200);
        coins.UpdateCoinUI();

        Assert.Equal(50, _run.store.GetInt(Core.Utilities.StringHelper.PlayerCoin));
        Assert.Equal("50", coins.txtCoin!.text);
        Assert.True(coins.panelCoin!.activeSelf);
    }

    [Fact]
    public void With_the_coin_feature_off_coins_never_change_and_the_panel_stays_hidden()
    {
        _run.config.coinFeatureEnabled = false;
        // Saved before the start, so an untouched balance of 40 can be told from the 110 that 40 +
        // 100 - 30 would give.
        _run.store.SetInt(Core.Utilities.StringHelper.PlayerCoin, 40);
        _run.StartToGameplay();
        var coins = _run.gameplay.coinController!;

        coins.AddCoin(100);
        coins.MinusCoin(30);
        coins.UpdateCoinUI();

        Assert.Equal(40, _run.profile.PlayerCoin);
        Assert.Equal(40, _run.store.GetInt(Core.Utilities.StringHelper.PlayerCoin));
        Assert.False(coins.panelCoin!.activeSelf);
        Assert.Equal("", coins.txtCoin!.text);
    }
}
