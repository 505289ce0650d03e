using System.Numerics;

namespace Vexlo.Engine.Tweens;

/// <summary>
/// Moves a transform from its start to an end (eased), adding <c>numJumps</c> parabolic hops of
/// height <c>power</c> on Y. The hops follow time, not the ease, so each lasts an equal share of the
/// pass and peaks at its middle; the last one lands exactly on the end.
/// </summary>
internal sealed class JumpTween : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _numJumps;
    private readonly bool _local;
    private Vector3 _start;

    public JumpTween(TweenManager manager, Transform transform, Vector3 end, float power, int numJumps, float duration, bool local)
        : base(manager, transform, duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        _transform = transform;
        _end = end;
        _power = power;
        _numJumps = numJumps;
        _local = local;
    }

    private protected override void CaptureStart() => _start = _local ? _transform.localPosition : _transform.position;

    private protected override void Apply(float eased, float linear, int cycle)
    {
        var p = Lerps.vector3(_start, _end, cycle + eased);
        var hops = linear * _numJumps;
        var withinHop = hops - MathF.Floor(hops);
        p.Y += _power * 4f * withinHop * (1f - withinHop);
        if (_local) _transform.localPosition = p;
        else _transform.position = p;
    }
}
