using Core.Utilities;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.UI.Popup;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>
/// Inside the window's own loop: waits for level 1, measures memory there, then switches between
/// levels 1 and 2 as a player does: the level is won, the win mark grows, the win popup opens (with its
/// snapshot of the solved scene) and shows for a second, and its continue button plays the other level
/// (the profile's level set so that continuing lands there).
/// Every drawn frame from the win to the next level's first frame with all its art counts towards the
/// switch's worst frame; memory is measured after the first round trip (every screen of the loop seen
/// once) and again after the last switch. A frame is measured two ways: its own time, from its first
/// update to its present (what a display's vsync would have to wait for), and the gap between two
/// draws, which under Xvfb also holds the fixed-step timer's sleep before the frame.
/// Going forward instead, each win moves on to the next level of the catalogue, as the win popup's
/// continue does, from level 1 to the last, with memory measured on every level.
/// </summary>
internal sealed class SwitchDriver : Component, IFrameOverlay
{
    private const int SettleFrames = 90;

    // How long the win popup shows before the player presses continue: the next level's art is made meanwhile.
    private const double PopupMilliseconds = 1000;

    // A win whose popup never opens (an interstitial that does not close) stops the run instead of hanging it.
    private const double PopupTimeoutMilliseconds = 10_000;

    private const int QuietFramesAfterMeasuring = 10;

    // Frames on a settled level that measure its steady cost, the floor a switch's frames are judged against: from this frame on, up to the memory measure.
    private const int SteadyFromFrame = 30;

    public WindowHost? host;
    public int switches = 40;

    /// <summary>Each switch plays the next level instead of the other of levels 1 and 2.</summary>
    public bool forward;

    /// <summary>Called before each switch (the bench's way to turn off waiting for art).</summary>
    public Action? beforeEachSwitch;

    public readonly List<SwitchRecord> records = new();
    public long residentOnOneLevel;
    public long residentAfterRoundTrip;
    public long residentAfterSwitches;

    /// <summary>Resident memory on each level as it settled, in the order played (forward only).</summary>
    public readonly List<long> residentByLevel = new();
    /// <summary>Own times of the frames on each level once settled (from the second level on), before its win: the steady frame's cost.</summary>
    public readonly List<double> steadyOwnFrames = new();
    public long managedOnOneLevel;
    public long managedAfterSwitches;
    public (int width, int height) backBuffer;

    private readonly RealClock _clock = new();
    private double _lastDraw = -1;
    private int _waitFrames;
    private int _done = -1; // -1: waiting for level 1 to settle
    private bool _winning; // from the win until continue is pressed
    private double _winAt;
    private double _popupShownAt = -1;
    private int _level = 1;
    private double _switchStart = -1;
    private double _worstFrame;
    private double _worstOwnFrame;
    private double _worstToDraws;
    private double _frameStart = -1;
    private double _placedMilliseconds;
    private long _missingBefore;
    private bool _placed;

    private static bool levelShown => GameplayController.Instance?.levelController is { } level && level.sceneObject.activeInHierarchy;

    protected override void LateUpdate()
    {
        if (_switchStart >= 0) return; // measuring: the draws decide when the switch is over
        if (_winning)
        {
            WhileWinning();
            return;
        }
        if (!levelShown || ++_waitFrames < SettleFrames) return;
        if (_waitFrames == SettleFrames)
        {
            MeasureMemory();
            return;
        }
        // Some frames later, so the timer's catch-up after the slow measuring frame is over before the win.
        if (_waitFrames == SettleFrames + QuietFramesAfterMeasuring) Win();
    }

    // In a frame of its own: the collections that go with it are no part of a switch.
    private void MeasureMemory()
    {
        if (forward) residentByLevel.Add(MemoryProbe.Resident($"level-{_level}"));
        if (_done < 0)
        {
            // Forward plays every level of the catalogue once: one switch fewer than there are levels.
            if (forward) switches = Singleton<GameController>.Instance.LevelsCount() - 1;
            (residentOnOneLevel, managedOnOneLevel) = (forward ? residentByLevel[0] : MemoryProbe.Resident("one-level"), GC.GetTotalMemory(forceFullCollection: false));
            host!.frameStarting += () => _frameStart = _frameStart < 0 ? _clock.seconds * 1000.0 : _frameStart;
            host.framePresented += FramePresented;
            host.drawsSubmitted += DrawsSubmitted;
        }
        else if (_done == 2) residentAfterRoundTrip = MemoryProbe.Resident("round-trip");
        if (_done < switches) return;
        (residentAfterSwitches, managedAfterSwitches) = (forward ? residentByLevel[^1] : MemoryProbe.Resident("after-switches"), GC.GetTotalMemory(forceFullCollection: false));
        host!.Exit();
    }

    public void Draw(GraphicsDevice device)
    {
        var now = _clock.seconds * 1000.0;
        var frame = _lastDraw < 0 ? 0 : now - _lastDraw;
        _lastDraw = now;
        backBuffer = (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        var missing = host!.spritesDrawnWithoutTexture;
        if (_winning) _worstFrame = Math.Max(_worstFrame, frame);
        else if (_switchStart >= 0)
        {
            _worstFrame = Math.Max(_worstFrame, frame);
            if (levelShown)
            {
                if (!_placed) _placedMilliseconds = now - _switchStart;
                _placed = true;
                // This frame drew the level: all of its art was there if no sprite was left out.
                if (missing == _missingBefore)
                {
                    records.Add(new SwitchRecord(_level, _placedMilliseconds, now - _switchStart, _worstFrame, _worstOwnFrame, _worstToDraws));
                    _switchStart = -1;
                    _waitFrames = 0;
                    _done++;
                }
            }
        }
        _missingBefore = missing;
    }

    // The game's own share of the frame: up to the hand-over of its draws, before the driver renders them.
    private void DrawsSubmitted()
    {
        if (_frameStart >= 0 && (_winning || _switchStart >= 0))
            _worstToDraws = Math.Max(_worstToDraws, _clock.seconds * 1000.0 - _frameStart);
    }

    // The frame that ends a switch is drawn before it is presented: its own time joins the next switch's, never lost.
    private void FramePresented()
    {
        var own = _clock.seconds * 1000.0 - _frameStart;
        _frameStart = -1;
        if (_winning || _switchStart >= 0) _worstOwnFrame = Math.Max(_worstOwnFrame, own);
        else if (_done > 0 && _waitFrames >= SteadyFromFrame && _waitFrames < SettleFrames) steadyOwnFrames.Add(own);
    }

    private void Win()
    {
        if (_done < 0) _done = 0;
        _worstFrame = 0;
        _worstOwnFrame = 0;
        _worstToDraws = 0;
        _winning = true;
        _winAt = _clock.seconds * 1000.0;
        _popupShownAt = -1;
        Signals.Get<WinLevelEvent>().Dispatch();
    }

    // Waits for the win popup to open, lets it show for a while, then presses its continue button.
    private void WhileWinning()
    {
        var now = _clock.seconds * 1000.0;
        var popup = (GameplayController.Instance?.uiController as GameplayUIController)?.winPopup;
        if (_popupShownAt < 0)
        {
            if (popup is { IsShowing: true }) _popupShownAt = now;
            else if (now - _winAt > PopupTimeoutMilliseconds) throw new InvalidOperationException($"Level {_level}: the win popup did not open.");
            return;
        }
        if (now - _popupShownAt < PopupMilliseconds) return;
        _winning = false;
        StartSwitch(popup!);
    }

    private void StartSwitch(WinPopup popup)
    {
        _level = forward ? _level + 1 : _level == 1 ? 2 : 1;
        // Continue plays the level after the profile's current one: set so that it lands on the level wanted.
        Singleton<GameController>.Instance.userProfile!.CurrentLevel = _level - 1;
        beforeEachSwitch?.Invoke();
        _switchStart = _clock.seconds * 1000.0;
        _placed = false;
        popup.OnClickContinue();
    }
}
