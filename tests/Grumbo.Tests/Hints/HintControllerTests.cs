/*
 * Plays a small level with given hint lines and presses for hints, either on the controller or
 * through the HUD button. A request picks a line, takes its price from the stock or from a
 * rewarded video, and pins the line, so that asking again is free until the line is completed.
 * Start prepares each case; the tests then read the stock, the selected line, the popup and the
 * recorded analytics. The ad manager is static and shared with other tests, so Dispose clears it.
 */
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Ads;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>The hint lines of a small level: which line a request shows, what it costs, pinning and the button's state.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class HintControllerTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose()
    {
        AdManagerFactory.AdManager = null;
        _run.Dispose();
    }

    /// <summary>
    /// Looked up at each use and valid only after Start, as the controller comes from the running
    /// gameplay.
    /// </summary>
    private HintController hints => (HintController)_run.gameplay.hintController!;

    // With a network ads are on and videos come from it; without, ads are off and a video's reward is granted at once.
    private void Start(HintType type, int[] lines, int[]? wrongMoves = null, int stock = 2, ScriptedAdManager? network = null)
    {
        // The level file, the ad manager and the ads switch are in place before the game starts;
        // the stock is set on the profile afterwards.
        HintLevels.Write(_run, 1, type, lines, wrongMoves);
        AdManagerFactory.AdManager = network;
        _run.config.adsEnabled = network is not null;
        _run.StartToGameplay();
        _run.profile.HintNumber = stock;
        // Level 1 teaches with the hand, which holds the idle count; these tests are about the hints alone.
        _run.profile.IsCompletedTutorialLevel1 = true;
    }

    [Fact]
    public void A_phase_by_phase_level_has_no_lines_and_a_request_uses_a_hint_showing_nothing()
    {
        Start(HintType.PhaseByPhase, [1, 2]);

        hints.AskForHint();

        Assert.Empty(hints.objectsShowHint);
        Assert.Null(hints.selectedObj);
        // The stock falls from 2 to 1 and the use is reported, although there is no line to show.
        Assert.Equal(1, _run.profile.HintNumber);
        Assert.False(hints.hintPopup!.IsShowing);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.Contains("LevelUsedHint 1 ByHintItem", _run.analytics.events);
    }

    [Fact]
    public void With_an_empty_stock_a_press_asks_for_one_video_and_further_presses_wait_until_it_is_over()
    {
        var network = new ScriptedAdManager();
        Start(HintType.Text, [1, 2], stock: 0, network: network);

        hints.AskForHint();
        hints.AskForHint();
        // Two presses but one video: the second comes while the first video is still open.
        Assert.Equal([RewardedItemId.ShowHint], network.videosShown);
        Assert.False(hints.hintPopup!.IsShowing);

        // Closing early pays nothing, but it ends the wait, so the next press may ask for a second
        // video.
        network.CloseEarly();
        hints.AskForHint();
        Assert.Equal(2, network.videosShown.Count);
        Assert.False(hints.hintPopup.IsShowing);

        network.PayAndClose(RewardedItemId.ShowHint);
        Assert.True(hints.hintPopup.IsShowing);
        Assert.Equal(1, hints.selectedObj!.index);
        // The reward pays for the line directly and does not pass through the stock. The video
        // closed early leaves no event, so there is just one.
        Assert.Equal(0, _run.profile.HintNumber);
        Assert.Equal(["LevelUsedHint 1 ByAd"], _run.analytics.events.Where(e => e.StartsWith("LevelUsedHint", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_ads_off_an_empty_stock_shows_the_hint_at_once_as_paid_by_video()
    {
        Start(HintType.Text, [1, 2], stock: 0);

        hints.AskForHint();
        // Closing the popup does not complete the line; it stays pinned and is shown again without
        // a second payment or event.
        hints.hintPopup!.StopHint();
        hints.AskForHint(); // pinned: no second video

        Assert.True(hints.hintPopup.IsShowing);
        Assert.Equal(["LevelUsedHint 1 ByAd"], _run.analytics.events.Where(e => e.StartsWith("LevelUsedHint", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bought_text_hint_shows_again_for_free_until_its_line_is_done()
    {
        Start(HintType.Text, [1, 2, 3]);

        hints.AskForHint();
        Assert.Equal((1, 1), (_run.profile.HintNumber, hints.selectedObj!.index));
        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);
        hints.hintPopup!.StopHint();
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);

        hints.AskForHint();
        Assert.Equal((1, 1), (_run.profile.HintNumber, hints.selectedObj!.index));
        Assert.True(hints.hintPopup.IsShowing);
        hints.hintPopup.StopHint();

        hints.SetCompletedHintLine(1);
        Assert.False(hints.IsPinningHint());
        hints.AskForHint();
        Assert.Equal((0, 2), (_run.profile.HintNumber, hints.selectedObj!.index));
    }

    [Fact]
    public void The_list_scrolls_by_the_lines_place_so_lines_numbered_from_10_show_their_first_at_the_top_and_last_at_the_bottom()
    {
        Start(HintType.Text, [10, 11, 12, 13, 14, 15, 16, 17, 18], stock: 2);
        var popup = hints.hintPopup!;

        hints.AskForHint();
        var (content, view) = (popup.hintContentRect!, popup.scrollContentRect!.rect.height);
        // The content's top edge meets the view's top edge. With a view 400 high and content 900
        // high, Y would be -250, since -250 + 450 = 200.
        Assert.Equal(view / 2f, content.anchoredPosition.Y + content.rect.height / 2f, 1);

        popup.StopHint();
        foreach (var id in Enumerable.Range(10, 8)) hints.SetCompletedHintLine(id);
        hints.AskForHint();
        Assert.Equal(18, hints.selectedObj!.index);
        Assert.Equal(-view / 2f, content.anchoredPosition.Y - content.rect.height / 2f, 1);
    }

    [Theory]
    [InlineData(HintType.Image)]
    [InlineData(HintType.MultipleImage)]
    public void A_shown_picture_holds_the_hint_button_until_its_line_is_done_then_fades_out(HintType type)
    {
        Start(type, [1, 2]);
        var pictures = Pictures(1);
        var button = _run.hud.btnHint!;

        _run.hud.HandleShowHint();
        // Waits out the whole fade plus a margin, so the alpha has reached its end value.
        _run.host.RunFor(HintLineInGame.ImageFadeSeconds + 0.1);
        Assert.All(pictures, p => Assert.Equal(1f, p.alpha, 3));
        Assert.All(Pictures(2), p => Assert.Equal(0f, p.alpha, 3));
        Assert.False(button.interactable);
        _run.hud.HandleShowHint(); // held: nothing is asked, nothing is paid
        // Only the first press was paid: the stock went from 2 to 1 and the second press changed
        // nothing.
        Assert.Equal((1, 1), (_run.profile.HintNumber, hints.selectedObj!.index));

        hints.SetCompletedHintLine(1);
        _run.host.RunFor(HintLineInGame.ImageFadeSeconds + 0.1);
        Assert.All(pictures, p => Assert.Equal(0f, p.alpha, 3));
        Assert.True(button.interactable);

        _run.hud.HandleShowHint();
        Assert.Equal((0, 2), (_run.profile.HintNumber, hints.selectedObj!.index));
    }

    [Fact]
    public void While_a_bought_line_is_pinned_the_button_shows_neither_the_stock_nor_the_video_mark()
    {
        Start(HintType.Text, [1, 2], stock: 1);
        // The pairs hold the stock panel, then the video mark. With one hint in stock only the
        // panel shows.
        Assert.Equal((true, false), (_run.hud.panelHintNumber!.activeSelf, _run.hud.iconAdsHint!.activeSelf));

        _run.hud.HandleShowHint();
        Assert.Equal((false, false), (_run.hud.panelHintNumber.activeSelf, _run.hud.iconAdsHint.activeSelf));
        Assert.True(_run.hud.isPausingPopupShowing);

        hints.hintPopup!.StopHint();
        hints.SetCompletedHintLine(1);
        // The pin is gone and the purchase took the last hint, so the button now offers a video.
        Assert.Equal((false, true), (_run.hud.panelHintNumber.activeSelf, _run.hud.iconAdsHint.activeSelf));
    }

    [Theory]
    // lines 1 to 4, line 3 warns of a wrong move; which are done; which line a text request shows
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new[] { 3 }, 3)] // the wrong move was made: told before the open step 1
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2 }, 3)] // a wrong move not made is an open line like any other
    public void A_triggered_wrong_move_is_offered_before_any_open_step(int[] done, int shown)
    {
        Start(HintType.Text, [1, 2, 3, 4], wrongMoves: [3], stock: 9);
        foreach (var id in done) hints.SetCompletedHintLine(id);

        hints.AskForHint();

        Assert.Equal(shown, hints.selectedObj!.index);
    }

    [Theory]
    // lines 6 to 9 done or not; whether "7 and 8 open, every other done" holds
    [InlineData(new[] { 6, 9 }, true)]
    [InlineData(new[] { 6 }, false)]
    [InlineData(new[] { 6, 7, 9 }, false)]
    [InlineData(new[] { 6, 7, 8, 9 }, false)]
    [InlineData(new int[0], false)]
    public void Only_the_named_lines_open_and_all_others_done_counts(int[] done, bool expected)
    {
        Start(HintType.Text, [6, 7, 8, 9]);
        foreach (var id in done) hints.SetCompletedHintLine(id);

        // True only when the open lines are exactly 7 and 8. With 6, 7 and 9 done the answer is
        // false, because a named line is done as well.
        Assert.Equal(expected, hints.CheckCompletedAllHintExceptHintIds([7, 8]));
    }

    [Fact]
    public void A_level_without_lines_counts_as_having_only_the_named_lines_open()
    {
        Start(HintType.Text, []);

        // With no lines nothing contradicts the condition, and the named ids need not exist in the
        // level.
        Assert.True(hints.CheckCompletedAllHintExceptHintIds([7, 8]));
    }

    [Fact]
    public void An_unknown_line_completes_nothing_and_a_reopened_line_is_offered_again()
    {
        Start(HintType.Text, [1, 2]);
        hints.SetCompletedHintLine(1);
        hints.SetCompletedHintLine(5);
        Assert.Equal([true, false], hints.objectsShowHint.Select(l => l.IsCompleted()));

        hints.SetUncompletedHintLine(1);
        hints.AskForHint();

        Assert.Equal(1, hints.selectedObj!.index);
    }

    [Fact]
    public void A_language_change_reads_the_texts_again_and_keeps_the_done_lines()
    {
        Start(HintType.Text, [1, 2, 3]);
        hints.SetCompletedHintLine(2);

        // The language is switched first, because the reset reads the texts in the language set at
        // that moment.
        _run.root.localisation!.SetLanguage("ar");
        hints.ResetHintAfterChangeLanguage();

        Assert.Equal(["سطر 1", "سطر 2", "سطر 3"], hints.objectsShowHint.Select(l => l.HintLineData.hintText));
        Assert.Equal([false, true, false], hints.objectsShowHint.Select(l => l.IsCompleted()));
    }

    [Fact]
    public void The_button_pulses_after_the_waiting_time_without_progress_and_a_completed_item_starts_the_count_over()
    {
        Start(HintType.Text, [1]);
        hints.waitingTime = 5;

        _run.host.RunFor(4.5);
        Assert.False(_run.hud.isHintButtonPulsing);
        // Restarts the idle count at 4.5 s. The next check comes 9 s after the start, yet only 4.5
        // s into the new count, which reaches its 5 s during the last 0.6 s.
        Signals.Get<RestartHintTimer>().Dispatch();
        _run.host.RunFor(4.5);
        Assert.False(_run.hud.isHintButtonPulsing);
        _run.host.RunFor(0.6);
        Assert.True(_run.hud.isHintButtonPulsing);

        hints.AskForHint(); // the popup stops the pulse
        Assert.False(_run.hud.isHintButtonPulsing);
        hints.hintPopup!.StopHint();
        // The count starts over after the popup, so a full waiting time passes before the button
        // pulses again.
        _run.host.RunFor(5.1);
        Assert.True(_run.hud.isHintButtonPulsing);
    }

    /// <summary>
    /// Gives the renderers of one line as a list, whether it has a single picture or several, so
    /// both image types share the same checks. The argument is the line's id, not its place, and
    /// the line must exist.
    /// </summary>
    private List<Vexlo.Engine.Drawing.SpriteRenderer> Pictures(int line)
    {
        var data = hints.GetHintLineInGameById(line)!.HintLineData;
        return data.hintWithImage ? [data.hintSpriteRenderer!] : data.lsHintSpriteRenderer;
    }
}
