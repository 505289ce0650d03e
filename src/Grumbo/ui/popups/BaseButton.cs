using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;

namespace Vexlo.Tellar;

/// <summary>
/// The press pulse of a button: a press grows it to <see cref="percentScale"/> percent and back, 0.05 s
/// each way, and only then runs <see cref="completedAnimCallback"/>. Presses during the pulse, or
/// while <see cref="interactable"/> is false, are lost, so a double tap acts once.
/// </summary>
public sealed class BaseButton : Component
{
    private const float HalfPulseSeconds = 0.05f;

    /// <summary>Run when the pulse has finished.</summary>
    [RunTimeState] public Action? completedAnimCallback;

    public bool interactable = true;

    public bool isSoundButton;

    /// <summary>Size at the top of the pulse, in percent of the button's size.</summary>
    public float percentScale = 110f;

    [RunTimeState] public bool isAnimRun;

    [RunTimeState] public Button? button;

    protected override void OnEnable()
    {
        button ??= sceneObject.GetComponent<Button>();
        if (button is not null) button.onClick += ButtonClick;
    }

    protected override void OnDisable()
    {
        if (button is not null) button.onClick -= ButtonClick;
        // A pulse cut short by hiding leaves the button at rest, ready for the next showing.
        if (!isAnimRun) return;
        isAnimRun = false;
        world.tweens.Kill(transform);
        transform.localScale = _restScale;
    }

    private Vector3 _restScale = Vector3.One;

    public void ButtonClick()
    {
        if (!interactable || isAnimRun) return;
        isAnimRun = true;
        _restScale = transform.localScale;
        var top = new Vector3(_restScale.X * percentScale / 100f, _restScale.Y * percentScale / 100f, _restScale.Z);
        transform.ScaleTo(top, HalfPulseSeconds).OnComplete(() =>
            transform.ScaleTo(_restScale, HalfPulseSeconds).OnComplete(() =>
            {
                isAnimRun = false;
                completedAnimCallback?.Invoke();
            }));
    }
}
