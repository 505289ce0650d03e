/*
 * Checks the behaviour the popups share, at two levels. PopupBaseTests builds single widgets on a
 * bare headless host and steps its clock to time the button pulse, the self-closing notice and the
 * loading dots. PopupStateTests runs the whole game and checks that popups open, close and pause
 * play, and that the hint badge follows the red dot event only while its popup shows. Times are
 * game time, moved on by RunFor, so the checks fall at chosen points of each animation.
 */
using Vexlo.Engine.Hosting;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The press pulse of a button and the shared popups' opening and closing.</summary>
[Collection(SharedEvents.Name)]
public sealed class PopupBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() { }

    /// <summary>
    /// Returns the button, its pulse component and a list that gets the frame time of each run of
    /// the action, so tests can check both how often and when it ran.
    /// </summary>
    private (Button button, BaseButton pulse, List<double> ran) PulsingButton()
    {
        var canvas = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look).Canvas(_host.world, "Canvas");
        var button = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look).Button(canvas, "btnTest", "Test");
        var pulse = button.sceneObject.AddComponent<BaseButton>();
        var ran = new List<double>();
        ButtonBinding.Bind(button, () => ran.Add(_host.world.time.frameTimeAsDouble), true);
        _host.Frame();
        return (button, pulse, ran);
    }

    [Fact]
    public void A_press_pulses_the_button_to_110_percent_and_acts_when_the_pulse_ends_and_a_second_press_meanwhile_is_lost()
    {
        var (button, pulse, ran) = PulsingButton();
        var start = _host.world.time.frameTimeAsDouble;

        button.Click();
        // Half of the 0.1-second pulse, where the scale peaks.
        _host.RunFor(0.05);
        Assert.Equal(1.1f, button.transform.localScale.X, 2);
        // Falls inside the first pulse. It is dropped and not queued: 0.1 seconds later the action
        // has still run just once.
        button.Click();
        _host.RunFor(0.1);

        Assert.Equal(1f, button.transform.localScale.X);
        Assert.Single(ran);
        // The action runs when the pulse ends, not at the press; the range leaves room for frame
        // steps around 0.1 seconds.
        Assert.InRange(ran[0] - start, 0.09, 0.12);
        Assert.False(pulse.isAnimRun);

        // With the pulse over, a press counts again.
        button.Click();
        _host.RunFor(0.15);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_press_while_the_pulse_is_switched_off_does_nothing()
    {
        var (button, pulse, ran) = PulsingButton();
        // Set on the pulse component and not on the button, yet it stops the bound action as well
        // as the animation.
        pulse.interactable = false;

        button.Click();
        _host.RunFor(0.2);

        Assert.Empty(ran);
        Assert.Equal(1f, button.transform.localScale.X);
    }

    [Fact]
    public void The_no_video_notice_closes_after_2_s_and_a_second_opening_does_not_extend_it()
    {
        var canvas = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look).Canvas(_host.world, "Canvas");
        var root = UiWidgets.Element(canvas, nameof(NoAdsPopup));
        var popup = root.sceneObject.AddComponent<NoAdsPopup>();
        // Hidden first, so that OnOpen has to do the showing.
        root.sceneObject.SetActive(false);

        popup.OnOpen();
        _host.RunFor(1.5);
        popup.OnOpen();
        Assert.True(popup.IsShowing);
        // Now 2.1 seconds after the first opening but 0.6 after the second. A restarted countdown
        // would keep the notice open until 3.5 seconds.
        _host.RunFor(0.6);

        Assert.False(popup.IsShowing);
        Assert.False(popup.isOpening);
    }

    [Fact]
    public void The_loading_dots_go_on_where_they_stopped_when_the_panel_shows_again()
    {
        var canvas = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look).Canvas(_host.world, "Canvas");
        var root = UiWidgets.Element(canvas, nameof(LoadingPopup));
        var popup = root.sceneObject.AddComponent<LoadingPopup>();
        popup.loadingText = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look).Title(root, "loadingText", "");
        root.sceneObject.SetActive(false);
        popup.Init();

        popup.OnOpen();
        // Dots come about every half second: two after 1.1 seconds shown, and the third after
        // another 0.55. The 3 seconds spent hidden add none, and reopening does not start the text
        // again.
        _host.RunFor(1.1);
        Assert.Equal("Loading..", popup.loadingText.text);
        popup.OnClose();
        _host.RunFor(3);
        popup.OnOpen();

        Assert.Equal("Loading..", popup.loadingText.text);
        _host.RunFor(0.55);
        Assert.Equal("Loading...", popup.loadingText.text);
    }
}

/// <summary>Popups of the running game: shown, they answer; hidden, they hear nothing.</summary>
[Collection(SharedEvents.Name)]
public sealed class PopupStateTests : IDisposable
{
    private readonly GameRun _run = new();

    /// <summary>
    /// With today's reward already had, the daily popup does not open by itself, which the
    /// hidden-at-start check and the pause test rely on.
    /// </summary>
    public PopupStateTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_popup_starts_hidden_and_shows_and_hides_through_its_own_operations()
    {
        _run.StartToGameplay();
        var hud = _run.hud;
        BasePopup[] popups = [hud.winPopup!, hud.losePopup!, hud.revivePopup!, hud.dailyRewardPopup!, hud.hintRewardPopup!, hud.settingPopup!, hud.noAdsPopup!];
        Assert.All(popups, p => Assert.False(p.IsShowing));

        foreach (var popup in popups)
        {
            popup.OnOpen();
            // The popup's name goes into the failure message, as one loop checks them all.
            Assert.True(popup.IsShowing, popup.name);
            popup.OnClose();
            Assert.False(popup.IsShowing, popup.name);
        }
    }

    [Fact]
    public void The_pause_button_pauses_behind_the_settings_popup_and_closing_it_plays_on()
    {
        _run.StartToGameplay();

        _run.Press(_run.hud.btnPause);
        Assert.Equal(Vexlo.Grumbo.GameControl.GameplayControl.GameplayState.Pause, _run.gameplay.GameplayState);
        Assert.True(_run.hud.settingPopup!.IsShowing);
        // The hud's own flag has to agree with the popup that causes the pause.
        Assert.True(_run.hud.isPausingPopupShowing);

        _run.Press(_run.hud.settingPopup.btnClose);
        Assert.Equal(Vexlo.Grumbo.GameControl.GameplayControl.GameplayState.Playing, _run.gameplay.GameplayState);
    }

    /// <summary>
    /// Reads the animation on track 0. It needs a loaded rig, so its callers start through
    /// StartWithBadgeRig.
    /// </summary>
    private string BadgeAnimation(LosePopup lose) => lose.hintRewardButtonAnimation!.state!.GetCurrent(0)!.animation.name;

    /// <summary>
    /// Copies the badge's rig from the repository into the run's content. This has to come before
    /// the start, so that the file is there when the scene is built.
    /// </summary>
    private void StartWithBadgeRig()
    {
        _run.WriteContent(Vexlo.Grumbo.Scenes.GameplaySceneBuilder.HintRewardBadgeKey,
            System.Text.Encoding.UTF8.GetString(LevelFormat.RepositoryFiles.ReadContent(Vexlo.Grumbo.Scenes.GameplaySceneBuilder.HintRewardBadgeKey)));
        _run.StartToGameplay();
    }

    [Fact]
    public void A_hidden_popup_s_badge_does_not_follow_the_red_dot_event_and_a_shown_one_does()
    {
        StartWithBadgeRig();
        var lose = _run.hud.losePopup!;
        lose.OnOpen();
        Assert.Equal(HintRewardBadge.Waiting, BadgeAnimation(lose));
        lose.OnClose();

        // Five viewed videos earn the hint, but the closed popup does not hear the event and keeps
        // the waiting animation.
        _run.profile.AdsViewedToHintReward = 5;
        Signals.Get<UpdateRedDotEvent>().Dispatch();
        Assert.Equal(HintRewardBadge.Waiting, BadgeAnimation(lose));

        // Opening reads the profile afresh, which makes up for the event missed while hidden.
        lose.OnOpen();
        Assert.Equal(HintRewardBadge.Earned, BadgeAnimation(lose));
        _run.profile.AdsViewedToHintReward = 0;
        Signals.Get<UpdateRedDotEvent>().Dispatch();
        Assert.Equal(HintRewardBadge.Waiting, BadgeAnimation(lose));
    }

    [Fact]
    public void The_earned_badge_shows_a_dot_that_throbs_and_the_waiting_one_shows_nothing()
    {
        StartWithBadgeRig();
        var lose = _run.hud.losePopup!;
        var badge = lose.hintRewardButtonAnimation!;
        lose.OnOpen();
        _run.host.RunFor(0.3);
        // The waiting animation leaves the dot's slot without an attachment, so nothing is drawn
        // there.
        Assert.Null(badge.skeleton!.FindSlot("dot")!.attachment);

        _run.profile.AdsViewedToHintReward = 5;
        Signals.Get<UpdateRedDotEvent>().Dispatch();
        var scales = new List<float>();
        // Twelve samples 0.1 seconds apart catch both the largest and the resting size. The
        // attachment is checked at each one, so the dot throbs by scale and does not blink.
        for (var i = 0; i < 12; i++)
        {
            _run.host.RunFor(0.1);
            Assert.NotNull(badge.skeleton.FindSlot("dot")!.attachment);
            scales.Add(badge.skeleton.FindBone("dot")!.scaleX);
        }
        // One beat of the loop grows the dot by a third and brings it back.
        Assert.InRange(scales.Max(), 1.25f, 1.31f);
        Assert.InRange(scales.Min(), 0.99f, 1.01f);
    }
}
