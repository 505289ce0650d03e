using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An item completed by a tap, or with <see cref="isDoubleTapItem"/> by two taps at most
/// <see cref="timeWaiting"/> seconds apart. Every release while the game is playing asks for a win
/// check. A skip-flagged item never completes: it replays its clip on every tap.
/// </summary>
public class TappableItem : Item
{
    /// <summary>Played on completion.</summary>
    public ParticleBurst? pointFx;

    /// <summary>Taps count even while the item cannot be controlled (another clip playing, say).</summary>
    public bool canTapInstance;

    public bool isDoubleTapItem;

    /// <summary>The longest pause, in game seconds, between the two taps of a double tap.</summary>
    public float timeWaiting;

    /// <summary>Taps of the current series.</summary>
    [RunTimeState] public int counter;

    /// <summary>Game time of the last tap.</summary>
    [RunTimeState] public float lastTapTime;

    private static GameplayState? state => GameplayController.Instance?.GameplayState;

    protected override void OnPointerDown(PointerEvent e)
    {
        if (state != GameplayState.Playing || (!canTapInstance && !CanControlItem())) return;
        if (!isDoubleTapItem)
        {
            PlayCompletion();
            return;
        }
        var now = time.time;
        if (now - lastTapTime <= timeWaiting)
        {
            counter++;
            if (counter >= 2) CompleteDoubleTap();
        }
        else counter = 1;
        lastTapTime = now;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (state == GameplayState.Playing) Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    public void CompleteDoubleTap()
    {
        PlayCompletion();
        counter = 0;
    }

    /// <summary>A skip-flagged item stays open; any other completes and asks for a win check.</summary>
    public override void SetCompletedItem()
    {
        if (isSkipWhenCheckWin) return;
        base.SetCompletedItem();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    private void PlayCompletion()
    {
        clipController?.OnPlayClip();
        SetCompletedItem();
        pointFx?.Play();
    }
}
