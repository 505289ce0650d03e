using System.Numerics;

namespace Vexlo.Engine.Tweens;

/// <summary>
/// Shakes a transform's local position around where it was: a zig-zag through random offsets within
/// the strength on each axis, <c>vibrato</c> of them per second, each heading roughly opposite the
/// previous one (off by up to <c>randomness</c> degrees). With fade-out the offsets shrink to nothing
/// by the end. The path is drawn once, when the shake starts, from the manager's seeded random numbers;
/// every path ends exactly on the start position.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _start;
    private Vector3[] _offsets = [];

    public ShakeTween(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut)
        : base(manager, transform, duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!(randomness is >= 0f and <= 180f))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle from 0 to 180 degrees.");
        _transform = transform;
        _strength = Vector3.Abs(strength);
        _vibrato = vibrato;
        _randomness = randomness;
        _snapping = snapping;
        _fadeOut = fadeOut;
        ease = Ease.Linear; // the fade-out already shapes it
    }

    private protected override void CaptureStart()
    {
        _start = _transform.localPosition;
        var random = manager.random;
        var steps = Math.Max(2, (int)MathF.Round(_vibrato * duration));
        _offsets = new Vector3[steps + 1]; // first and last stay zero: it leaves and lands on the start
        var angle = random.NextSingle() * 360f;
        for (var i = 1; i < steps; i++)
        {
            angle += 180f + (random.NextSingle() * 2f - 1f) * _randomness;
            var radians = angle * MathF.PI / 180f;
            var amplitude = _fadeOut ? 1f - i / (float)steps : 1f;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), random.NextSingle() * 2f - 1f);
            _offsets[i] = direction * _strength * amplitude;
        }
    }

    private protected override void Apply(float eased, float linear, int cycle)
    {
        var along = Math.Clamp(eased, 0f, 1f) * (_offsets.Length - 1);
        var i = Math.Min((int)along, _offsets.Length - 2);
        var offset = Lerps.vector3(_offsets[i], _offsets[i + 1], along - i);
        if (_snapping) offset = Vector3.Round(offset);
        _transform.localPosition = _start + offset;
    }
}
