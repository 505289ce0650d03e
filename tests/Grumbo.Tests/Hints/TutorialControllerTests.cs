/*
 * Plays the small levels of HintLevels and follows the tutorial hand through simulated time.
 * StartOn comes first in each test: it writes the levels and catalogue, starts the run and moves
 * on to the wanted level, after which the tutorial and hints properties can be read from the
 * gameplay. The tests then drag, press or let time run, and check the hand, the profile or the
 * hint button. Waits are built from the controller's own delay constants and mostly stop just
 * short of a moment and just past it.
 */
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.GameControl.Tutorial;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>The tutorial hand on small levels: when it shows, what hides it, when the tutorial is over.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class TutorialControllerTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Read from the gameplay at each use, so it gives the controller held now, also after StartOn
    /// has restarted the level.
    /// </summary>
    private TutorialController tutorial => (TutorialController)_run.gameplay.tutorialController!;

    private HintController hints => (HintController)_run.gameplay.hintController!;

    /// <summary>
    /// The flag is tested first because handObject can still be null while no tutorial has been
    /// shown.
    /// </summary>
    private bool handShowing => tutorial.isShowingTutorial && tutorial.handObject!.activeSelf;

    /// <summary>Levels 1 to 9 of the small level; play starts on <paramref name="level"/>.</summary>
    private void StartOn(int level, int[]? lines = null)
    {
        // All nine files are written, whatever the level asked for, because the catalogue below
        // lists levels/level_001.json to levels/level_009.json.
        for (var n = 1; n <= 9; n++) HintLevels.Write(_run, n, HintType.Text, lines ?? [1]);
        _run.WriteCatalogue(Enumerable.Range(1, 9).Select(n => $"levels/level_{n:000}.json").ToArray());
        _run.TodaysRewardHad();
        _run.StartToGameplay();
        if (level == 1) return;
        // Play begins on level 1, so a later level is reached by unlocking up to it and
        // restarting: level 4 unlocks 2, 3 and 4. CurrentLevel has to be set before the restart
        // for that level to load.
        for (var n = 2; n <= level; n++) _run.profile.SetUnlockLevelWithId(n);
        _run.profile.CurrentLevel = level;
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    public void Levels_without_a_tutorial_never_show_the_hand(int level)
    {
        StartOn(level);

        // The cup is dropped two units up, away from the spot, so both the level start and a
        // release get their chance to bring up the hand.
        _run.host.Drag(HintLevels.Cup, HintLevels.Cup + new System.Numerics.Vector3(0f, 2f, 0f));
        _run.host.RunFor(12);

        Assert.False(tutorial.isShowingTutorial);
        // Stronger than hidden: the hand object was not even made.
        Assert.Null(tutorial.handObject);
    }

    [Fact]
    public void The_hand_first_shows_after_the_first_delay_and_after_a_touch_after_the_later_one()
    {
        StartOn(1);

        // The two waits stop 0.1 s before and 0.1 s after the first delay.
        _run.host.RunFor(TutorialController.DefaultFirstDelay - 0.1);
        Assert.False(tutorial.isShowingTutorial);
        _run.host.RunFor(0.2);
        Assert.True(handShowing);

        // A drag that lands nowhere: the hand hides on the press and the count starts on the release.
        _run.host.Drag(HintLevels.Cup, HintLevels.Cup + new System.Numerics.Vector3(0f, 3f, 0f));
        Assert.False(tutorial.isShowingTutorial);
        _run.host.RunFor(TutorialController.DefaultLaterDelay - 0.2);
        Assert.False(tutorial.isShowingTutorial);
        _run.host.RunFor(0.3);
        Assert.True(handShowing);
    }

    [Fact]
    public void The_hand_drags_from_the_item_to_point_0_in_a_second_and_starts_again()
    {
        StartOn(1);
        _run.host.RunUntil(() => tutorial.isShowingTutorial, 5);
        var hand = tutorial.handObject!.transform;
        // The hand may already have moved a little by the time the wait ends, hence the wider
        // tolerance.
        AssertNear(HintLevels.Cup, hand.position, 0.2f);

        _run.host.RunFor(0.5);
        // The path is 6 units long, so the lower bound is 0.6. Out-sine at half time has covered
        // about 0.71 of it, near x = 1.24, while an even pace would be at 0 and fail.
        Assert.InRange(hand.position.X, -3f + 6f * 0.6f, 3f); // out-sine: past the middle at half time
        _run.host.RunFor(0.45);
        AssertNear(HintLevels.Spot, hand.position, 0.1f);
        // Now 1.05 s in: the one-second drag has ended and the next has barely left the item.
        _run.host.RunFor(0.1);
        Assert.True(hand.position.X < -1f);
    }

    [Fact]
    public void On_level_3_the_hand_presses_on_the_item_swipes_a_unit_left_fades_as_it_lifts_and_starts_again()
    {
        StartOn(3, lines: [11, 12]);
        _run.host.RunUntil(() => tutorial.isShowingTutorial, 5);
        var hand = tutorial.handObject!.transform;
        var picture = tutorial.handSpriteRenderer!;

        // The waits add up to moments in one cycle: pressed at 0.3 s, swiped at 0.85 s, faded out
        // at 1.15 s and back on the item at 1.45 s.
        _run.host.RunFor(0.3);
        Assert.Equal(0.8f, hand.localScale.X, 2);
        AssertNear(HintLevels.Cup, hand.position, 0.1f);
        _run.host.RunFor(0.55);
        AssertNear(HintLevels.Cup - System.Numerics.Vector3.UnitX, hand.position, 0.1f);
        Assert.Equal(1f, picture.alpha, 2);
        _run.host.RunFor(0.3);
        Assert.Equal(0f, picture.alpha, 2);
        Assert.InRange(hand.localScale.X, 1f, 1.2f);
        _run.host.RunFor(0.3);
        Assert.Equal(1f, picture.alpha, 2);
        Assert.True(hand.position.X > HintLevels.Cup.X - 0.5f, "back at the item");

        // Hiding in the middle of a cycle must leave the picture opaque, or the next show could
        // begin with a faded hand.
        _run.host.Drag(HintLevels.Cup, HintLevels.Cup + new System.Numerics.Vector3(0f, 3f, 0f));
        Assert.False(hand.sceneObject.activeSelf);
        Assert.Equal(1f, picture.alpha, 2);
    }

    [Fact]
    public void Level_1_is_done_once_its_point_took_an_item_checked_when_the_next_count_ends()
    {
        StartOn(1);
        _run.host.RunUntil(() => tutorial.isShowingTutorial, 5);

        _run.host.Drag(HintLevels.Cup, HintLevels.Spot);
        // The drop alone does not mark the tutorial; its release starts the count whose end makes
        // the check.
        Assert.False(_run.profile.IsCompletedTutorialLevel1);
        _run.host.RunFor(TutorialController.DefaultLaterDelay + 0.1);

        Assert.True(_run.profile.IsCompletedTutorialLevel1);
        Assert.False(tutorial.isShowingTutorial);
    }

    [Fact]
    public void The_hint_button_never_pulses_while_the_hand_shows_and_counts_again_once_it_is_hidden()
    {
        StartOn(1);
        hints.waitingTime = 30;

        // Longer than the 30 s wait, so the button would pulse here if its count ran while the
        // hand shows.
        _run.host.RunFor(40);
        Assert.True(tutorial.isShowingTutorial);
        Assert.False(_run.hud.isHintButtonPulsing);

        // The count begins from zero when the hand hides: no pulse after 29.9 s, a pulse after
        // 30.1 s. The 40 s before do not count.
        tutorial.PauseShowHandTutorial();
        _run.host.RunFor(29.9);
        Assert.False(_run.hud.isHintButtonPulsing);
        _run.host.RunFor(0.2);
        Assert.True(_run.hud.isHintButtonPulsing);
    }

    [Fact]
    public void Behind_the_intro_panel_the_hand_waits_and_tap_to_play_starts_its_count()
    {
        StartOn(1);
        _run.gameplay.ReloadLevelWithIntroPanel();
        _run.WaitForLevel();
        // Far past both delays: the dimmed panel is up, so the hand never shows behind it.
        _run.host.RunFor(3 * TutorialController.DefaultLaterDelay);
        Assert.Equal(GameplayState.Intro, _run.gameplay.GameplayState);
        Assert.False(tutorial.isShowingTutorial);
        // Passes both when no hand was made and when one exists but is switched off.
        Assert.False(tutorial.handObject?.activeSelf ?? false);

        UI.ScreenSteps.Press(_run, _run.hud.btnTapToPlay);
        // The two waits add up to the later delay, so the count must have begun by the time the
        // press returned, with nothing carried over from the time behind the panel.
        _run.host.RunFor(TutorialController.DefaultLaterDelay - 0.3);
        Assert.False(tutorial.isShowingTutorial);
        _run.host.RunFor(0.3);
        Assert.True(handShowing);
    }

    [Fact]
    public void A_skip_hides_the_hand_and_marks_the_tutorial_done()
    {
        StartOn(1);
        // The skip is paid by coin, so the profile needs a balance first.
        _run.profile.PlayerCoin = 500;
        _run.host.RunUntil(() => tutorial.isShowingTutorial, 5);

        _run.hud.ProcessSkipLevel(SkipLevelType.ByCoin);

        Assert.False(tutorial.isShowingTutorial);
        Assert.False(tutorial.handObject!.activeSelf);
        // Done without any item on the point, unlike the normal way to finish level 1.
        Assert.True(_run.profile.IsCompletedTutorialLevel1);
    }

    [Theory]
    // level 4: lines 6 to 10, which are done, whether item 0 was dropped; done when the count ends;
    // the hand shows item 0 until it is done
    [InlineData(new[] { 6, 10 }, true, true, false)]
    [InlineData(new[] { 6, 10 }, false, false, true)]
    [InlineData(new[] { 6 }, true, false, false)]
    [InlineData(new[] { 6, 7, 10 }, true, false, false)]
    [InlineData(new int[0], false, false, true)] // the first step's own line still open: the hand shows it
    public void Level_4_is_done_with_lines_7_8_9_open_the_rest_done_and_item_0_completed(int[] done, bool dropped, bool finished, bool hand)
    {
        StartOn(4, lines: [6, 7, 8, 9, 10]);
        // Lines are completed directly on the controller and not through play, so a row can pair
        // any set of done lines with a dropped or untouched item.
        foreach (var id in done) hints.SetCompletedHintLine(id);
        if (dropped) _run.host.Drag(HintLevels.Cup, HintLevels.Spot);
        Assert.False(_run.profile.IsCompletedTutorialLevel2); // checked only when a count ends

        _run.host.RunFor(TutorialController.DefaultLaterDelay + 0.1);

        Assert.Equal(finished, _run.profile.IsCompletedTutorialLevel2);
        Assert.Equal(hand, tutorial.isShowingTutorial);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) <= tolerance, $"expected near {expected}, got {actual}");
}
