/*
 * Builds tweens that reach a drawn object's property through delegates, so no start value is read
 * here; the target's manager tracks each one.
 */
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Tweens;

/// <summary>Tweens of what is drawn: opacity, fill, colour. The target is the drawn object; a component's world runs them.</summary>
public static class DrawingTweens
{
    public static Tweener FadeTo(this IAlphaTarget target, float end, float duration) =>
        Scalar(target, () => target.alpha, v => target.alpha = v, end, duration);

    public static Tweener FillTo(this IFillTarget target, float end, float duration) =>
        Scalar(target, () => target.fillAmount, v => target.fillAmount = v, end, duration);

    /// <summary>
    /// Alpha is interpolated along with red, green and blue, so give end the current alpha to
    /// change only the tint.
    /// </summary>
    public static Tweener ColorTo(this SpriteRenderer renderer, Color end, float duration)
    {
        var manager = TweenManager.Of(renderer);
        return manager.Track(new ValueTween<Color>(manager, renderer, () => renderer.color, v => renderer.color = v, end, duration, Lerps.color));
    }

    /// <summary>
    /// Lerps.scalar does not clamp: between 0 and 1, a progress of 1.1 gives 1.1.
    /// </summary>
    private static Tweener Scalar(object target, Func<float> getter, Action<float> setter, float end, float duration)
    {
        var manager = TweenManager.Of(target);
        return manager.Track(new ValueTween<float>(manager, target, getter, setter, end, duration, Lerps.scalar));
    }
}
