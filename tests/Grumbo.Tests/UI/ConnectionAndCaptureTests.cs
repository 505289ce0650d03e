/*
 * Plays a level to its win with a scripted network answer, and presses the show/hide button under
 * different build settings. StartWithNetwork swaps the game's network probe for one that returns
 * _online and counts its calls in _looks; tests flip _online and let game time run to see when the
 * panel comes and goes. Settings that shape the start, such as the language or productState, are
 * set before the game is started.
 */
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.GameControl;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The no-connection panel after a win, and the button that clears the screen in builds for recording footage.</summary>
[Collection(SharedEvents.Name)]
public sealed class ConnectionAndCaptureTests : IDisposable
{
    private readonly GameRun _run = new();
    private bool _online = true;
    /// <summary>
    /// How often the game has asked the probe since StartWithNetwork put it in; looks made during
    /// the start itself are not counted.
    /// </summary>
    private int _looks;

    public ConnectionAndCaptureTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    private bool panelShowing => _run.hud.noConnectionPopup!.activeSelf;

    private void StartWithNetwork(string? contentPath = null)
    {
        // The start comes first because the probe belongs to a component that is looked up on the
        // running game's root.
        _run.StartToGameplay(contentPath);
        _run.root.GetComponent<NetworkReachability>()!.probe = () =>
        {
            _looks++;
            return _online;
        };
    }

    // language -> the panel and the no-video notice as the shipped table has them in it
    [Theory]
    [MemberData(nameof(ShippedTexts.OtherLanguages), MemberType = typeof(ShippedTexts))]
    public void The_no_connection_panel_and_the_no_video_notice_speak_the_players_language(string code)
    {
        var table = ShippedTexts.Table();
        var language = ShippedTexts.Choose(_run.store, code);
        StartWithNetwork(ShippedTexts.content);
        _online = false;

        _run.WinToPopup();
        // Opened directly, so the notice can be read without a failed video request.
        _run.hud.noAdsPopup!.OnOpen();

        (string key, string shown)[] notices =
        [
            ("No internet connection. Videos need one.", Text(_run.hud.noConnectionPopup!, "txtNoConnection")),
            ("No video right now. Please try again later.", Text(_run.hud.noAdsPopup.sceneObject, "Notice")),
        ];
        Assert.True(panelShowing);
        Assert.All(notices, n =>
        {
            Assert.Equal(table.Get(n.key, language), n.shown);
            // The key is the English text, so this fails when a table cell merely repeats the
            // English.
            Assert.NotEqual(n.key, n.shown);
        });
    }

    private static string Text(Vexlo.Engine.SceneObject holder, string name) =>
        holder.GetComponentsInChildren<Vexlo.Engine.UI.Label>(true).Single(l => l.sceneObject.name == name).text;

    [Fact]
    public void Offline_after_a_win_the_panel_shows_and_goes_at_the_first_look_after_the_network_is_back()
    {
        StartWithNetwork();
        _online = false;
        Assert.False(panelShowing);

        _run.WinToPopup();
        Assert.True(panelShowing);
        Assert.Equal(1, _looks);
        // Looked at again every 4 s while it is down.
        _run.host.RunFor(GameplayUIController.ConnectionCheckSeconds * 2 + 0.1);
        // One look at the win and one at the end of each of the two intervals; the extra 0.1 s
        // carries the run past the second.
        Assert.Equal(3, _looks);
        Assert.True(panelShowing);

        _online = true;
        // Ends 0.1 s before the third interval is over: being online again is not enough, the
        // panel waits for the next look.
        _run.host.RunFor(GameplayUIController.ConnectionCheckSeconds - 0.2);
        Assert.True(panelShowing);
        // Crosses the end of the third interval, where the fourth look finds the network and
        // closes the panel.
        _run.host.RunFor(0.3);
        Assert.False(panelShowing);
        // Back online, it stops looking.
        _run.host.RunFor(GameplayUIController.ConnectionCheckSeconds * 3);
        // Three more intervals pass and the count stays at the four looks already made.
        Assert.Equal(4, _looks);
    }

    [Fact]
    public void Still_offline_the_next_level_starts_without_the_panel_over_its_task_text()
    {
        StartWithNetwork();
        _online = false;
        _run.WinToPopup();
        Assert.True(panelShowing);

        _run.Press(_run.hud.winPopup!.btnContinue);
        _run.WaitForLevel();
        // Two full intervals, long enough for a check left running from the win to bring the panel
        // back.
        _run.host.RunFor(GameplayUIController.ConnectionCheckSeconds * 2);

        Assert.Equal(2, _run.profile.CurrentLevel);
        Assert.False(panelShowing);
        Assert.True(_run.hud.txtDescription!.transform.parent!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void Online_after_a_win_the_panel_never_shows_and_the_network_is_looked_at_once()
    {
        StartWithNetwork();

        _run.WinToPopup();
        _run.host.RunFor(GameplayUIController.ConnectionCheckSeconds * 3);

        Assert.False(panelShowing);
        // The single look is the one made at the win; its good answer starts no repeated checking.
        Assert.Equal(1, _looks);
    }

    [Theory]
    [InlineData(ProductState.Dev, false)]
    [InlineData(ProductState.Production, false)]
    [InlineData(ProductState.ForVideoMarketing, true)]
    public void The_show_hide_button_is_offered_only_in_builds_for_recording_footage(ProductState build, bool offered)
    {
        // Set before the start, so that the screen is built under this build state.
        _run.config.productState = build;
        _run.StartToGameplay();

        Assert.Equal(offered, _run.hud.btnShowHideUI!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_first_press_clears_the_screen_a_restart_keeps_it_clear_and_the_next_press_brings_it_back()
    {
        _run.config.productState = ProductState.ForVideoMarketing;
        _run.StartToGameplay();
        var hud = _run.hud;
        // The show/hide button is left out on purpose: it has to stay on screen to bring the
        // others back. The two texts are represented by their parents, which hold the whole panel.
        var hidden = new[]
        {
            hud.btnHint!.sceneObject, hud.btnReplay!.sceneObject, hud.btnPause!.sceneObject, hud.btnSkip!.sceneObject,
            hud.txtDescription!.transform.parent!.sceneObject, hud.txtTimeCounter!.transform.parent!.sceneObject,
        };

        _run.Press(hud.btnShowHideUI);
        Assert.All(hidden, o => Assert.False(o.activeSelf, o.name));
        Assert.True(hud.btnShowHideUI!.sceneObject.activeSelf);

        // A restart sets the level's screen up again, which must not undo the player's choice to
        // hide it.
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
        Assert.All(hidden, o => Assert.False(o.activeSelf, o.name));

        _run.Press(hud.btnShowHideUI);
        Assert.All(hidden, o => Assert.True(o.activeSelf, o.name));
    }
}
