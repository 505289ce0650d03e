namespace Vexlo.Engine.Tweens;

/// <summary>Adjusts the start and end once the start is read (moves by an amount, shortest turns).</summary>
internal delegate void PrepareEnds<T>(ref T start, ref T end);

/// <summary>A value read and written through a getter and a setter, interpolated from its start to its end.</summary>
internal sealed class ValueTween<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly PrepareEnds<T>? _prepare;
    private readonly T _givenEnd;
    private T _start;
    private T _end;

    public ValueTween(TweenManager manager, object? target, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, PrepareEnds<T>? prepare = null)
        : base(manager, target, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _givenEnd = end;
        _prepare = prepare;
    }

    private protected override void CaptureStart()
    {
        _start = _getter();
        _end = _givenEnd;
        _prepare?.Invoke(ref _start, ref _end);
    }

    private protected override void Apply(float eased, float linear, int cycle) => _setter(_lerp(_start, _end, cycle + eased));
}
