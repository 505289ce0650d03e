using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The level's countdown, in the fixed step, only while counting and the game is
/// <see cref="GameplayState.Playing"/>. The HUD hears of whole-second changes only; at zero the
/// countdown stops and <see cref="TimeUpEvent"/> goes out.
/// </summary>
public sealed class TimeController : Component
{
    /// <summary>The level's time limit in seconds.</summary>
    public float timeLevel = 60f;

    [RunTimeState] public bool isCounting;

    /// <summary>The whole-second value shown last.</summary>
    [RunTimeState] public int lastTimer;

    /// <summary>Seconds left.</summary>
    [RunTimeState] public float timer;

    /// <summary>The time limit rounded up to a whole second, as shown before the first step.</summary>
    public int shownTimeLevel => (int)MathF.Ceiling(timeLevel);

    /// <summary>Back to the full time, counting (a revive).</summary>
    public void Revive()
    {
        timer = timeLevel;
        isCounting = true;
    }

    protected override void FixedUpdate()
    {
        var gameplay = GameplayController.Instance;
        if (!isCounting || gameplay is null || gameplay.GameplayState != GameplayState.Playing) return;
        timer -= time.fixedDeltaTime;
        var shown = (int)MathF.Ceiling(timer);
        if (shown != lastTimer)
        {
            gameplay.uiController?.UpdateTimer(shown);
            lastTimer = shown;
        }
        if (timer <= 0f)
        {
            isCounting = false;
            Signals.Get<TimeUpEvent>().Dispatch();
        }
    }
}
