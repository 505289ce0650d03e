using Core.Utilities;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>
/// Inside the window's own loop: waits for level 1, measures memory there, then switches between
/// levels 1 and 2 as a player does: the level is won, the win shows for a second, and the win popup's
/// button plays the other level (the popup closed, the profile's level changed, the gameplay controller restarted).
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

    // How long the win shows before the player moves on: the next level's art is made meanwhile.
    private const int WinFrames = 60;

    private const int QuietFramesAfterMeasuring = 10;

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
    public long managedOnOneLevel;
    public long managedAfterSwitches;
    public (int width, int height) backBuffer;

    private readonly RealClock _clock = new();
    private double _lastDraw = -1;
    private int _waitFrames;
    private int _done = -1; // -1: waiting for level 1 to settle
    private int _winFramesLeft = -1; // counting down while the win shows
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
        if (_winFramesLeft == 0)
        {
            _winFramesLeft = -1;
            StartSwitch(GameplayController.Instance!);
            return;
        }
        if (_winFramesLeft > 0 || !levelShown || ++_waitFrames < SettleFrames) return;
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
        if (_winFramesLeft > 0)
        {
            _worstFrame = Math.Max(_worstFrame, frame);
            _winFramesLeft--;
        }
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
        if (_frameStart >= 0 && (_winFramesLeft > 0 || _switchStart >= 0))
            _worstToDraws = Math.Max(_worstToDraws, _clock.seconds * 1000.0 - _frameStart);
    }

    // The frame that ends a switch is drawn before it is presented: its own time joins the next switch's, never lost.
    private void FramePresented()
    {
        var own = _clock.seconds * 1000.0 - _frameStart;
        _frameStart = -1;
        if (_winFramesLeft > 0 || _switchStart >= 0) _worstOwnFrame = Math.Max(_worstOwnFrame, own);
    }

    private void Win()
    {
        if (_done < 0) _done = 0;
        _worstFrame = 0;
        _worstOwnFrame = 0;
        _worstToDraws = 0;
        _winFramesLeft = WinFrames;
        Signals.Get<WinLevelEvent>().Dispatch();
    }

    private void StartSwitch(GameplayController gameplay)
    {
        _level = forward ? _level + 1 : _level == 1 ? 2 : 1;
        Singleton<GameController>.Instance.userProfile!.CurrentLevel = _level;
        beforeEachSwitch?.Invoke();
        _switchStart = _clock.seconds * 1000.0;
        _placed = false;
        // As the popup's buttons do: it closes, then the level restarts (left open, it would stay over every level after).
        (gameplay.uiController as GameplayUIController)?.winPopup?.OnClose();
        gameplay.RestartLevel();
    }
}
