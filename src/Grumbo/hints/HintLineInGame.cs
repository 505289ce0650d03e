using Vexlo.Engine.Tweens;
using Vexlo.Event;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>One hint line of the level being played: the authored line, whether the player achieved it, whether its pictures show.</summary>
public sealed class HintLineInGame(HintLineData hintLineData, bool isCompleted)
{
    /// <summary>How long a line's pictures take to fade in or out.</summary>
    public const float ImageFadeSeconds = 0.7f;

    public HintLineData HintLineData { get; } = hintLineData;

    private bool isCompleted = isCompleted;
    private bool isShowingImage;

    public int index => HintLineData.index;

    public bool IsCompleted() => isCompleted;

    public bool IsShowingImage() => isShowingImage;

    /// <summary>Achieved: its pictures, where it has them, fade out.</summary>
    public void SetCompleted()
    {
        isCompleted = true;
        if (!HintLineData.hintWithImage && !HintLineData.hintWithMultipleImage) return;
        FadeImages(0f);
        SetShowingImage(false);
    }

    /// <summary>Open again; the pictures stay as they are.</summary>
    public void SetUncompleted() => isCompleted = false;

    public void SetShowingImage(bool showing)
    {
        isShowingImage = showing;
        Signals.Get<CheckEnableHintButtonEvent>().Dispatch();
    }

    /// <summary>Fades the line's one picture, or each of its pictures, to <paramref name="alpha"/>.</summary>
    public void FadeImages(float alpha)
    {
        if (HintLineData.hintWithImage) HintLineData.hintSpriteRenderer?.FadeTo(alpha, ImageFadeSeconds);
        if (!HintLineData.hintWithMultipleImage) return;
        foreach (var renderer in HintLineData.lsHintSpriteRenderer) renderer?.FadeTo(alpha, ImageFadeSeconds);
    }
}
