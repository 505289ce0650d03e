using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

/// <summary>
/// A progress image that fills one step each time an action asks (<see cref="FillOneStep"/>); an empty
/// image jumps two steps at once, so its first step shows. It never fills past full.
/// </summary>
public class FillAmountControl : Component
{
    /// <summary>A screen image with a fill method.</summary>
    public Image? fillImage;

    /// <summary>Steps that fill the image; fewer than 1 fills it in one.</summary>
    public int stepNumber = 1;

    /// <summary>Seconds each step's fill takes.</summary>
    public float timeDurationOneStep;

    public void FillOneStep()
    {
        if (fillImage is null) return;
        // A step asked for while the last one still fills starts from where that one ends.
        world.tweens.Kill(fillImage, complete: true);
        var step = 1f / Math.Max(1, stepNumber);
        var current = fillImage.fillAmount;
        var next = current == 0f ? 2f * step : current + step;
        fillImage.FillTo(Math.Min(1f, next), timeDurationOneStep);
    }
}
