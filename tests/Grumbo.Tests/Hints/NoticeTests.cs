/*
 * Starts a run with a one-entry text table, dispatches notice events and reads the popup while
 * simulated time passes. Signals is reached statically, so the class sits in the shared
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using Vexlo.Event;
using Vexlo.Grumbo.Prototype.Popup;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>The in-game notice in the gameplay scene: its text, its time and its replacement.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class NoticeTests : IDisposable
{
    private readonly GameRun _run = new();

    public NoticeTests()
    {
        _run.WriteContent("loc/strings.tsv", "key\ten\nwet\tAll wet!\n");
        _run.StartToGameplay();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Single throws unless exactly one popup is not the review confirmation.
    /// </summary>
    private TextInGamePopup notice => _run.host.world.FindObjectsOfType<TextInGamePopup>().Single(n => !n.isReviewConfirmation);

    private bool panelShowing => notice.contentPanel!.activeSelf;

    [Fact]
    public void A_second_notice_a_second_later_replaces_the_first_and_stays_its_full_time()
    {
        Signals.Get<ShowNoticeInGameEvent>().Dispatch("wet", "Wet");
        Assert.Equal("All wet!", notice.txtContent!.text);
        _run.host.RunFor(1);

        // The table has no such key, so the fallback passed with the event is shown.
        Signals.Get<ShowNoticeInGameEvent>().Dispatch("no-such-key", "Splash");
        Assert.Equal("Splash", notice.txtContent.text);
        // This is 3.9 s after the first notice and 2.9 s after the second.
        _run.host.RunFor(2.9);
        Assert.True(panelShowing); // the first one's time is over; the second's is not
        _run.host.RunFor(0.2);
        Assert.False(panelShowing);
        Assert.False(notice.isShowing);
    }
}
