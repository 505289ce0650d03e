using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.GameControl;

/// <summary>The ring that shows where the player touched: each time its pooled copy is handed out it grows a little and fades away.</summary>
public sealed class TouchEffect : Component
{
    public float duration = 0.5f;
    public float startScale = 0.5f;
    public float endScale = 1.2f;

    protected override void OnEnable()
    {
        var ring = GetComponent<Image>();
        transform.localScale = new Vector3(startScale);
        transform.ScaleTo(endScale, duration).SetEase(Ease.OutQuad);
        if (ring is null) return;
        ring.alpha = 1f;
        ring.FadeTo(0f, duration).SetEase(Ease.InQuad);
    }

    protected override void OnDisable()
    {
        world.tweens.Kill(transform);
        if (GetComponent<Image>() is { } ring) world.tweens.Kill(ring);
    }
}
