using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// A simple burst of sprite particles (confetti, sparkles, dust): <see cref="Play"/> throws
/// <see cref="count"/> particles from the object's position at random directions within
/// <see cref="spreadDegrees"/> around <see cref="directionDegrees"/>; each flies with gravity,
/// shrinks from <see cref="startSize"/> to <see cref="endSize"/> and fades from
/// <see cref="startColor"/> to <see cref="endColor"/> over <see cref="lifetime"/> seconds.
/// </summary>
public sealed class ParticleBurst : Component, ISortable
{
    internal struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float rotation;
        public float spin;
    }

    [Authored] private Sprite? _sprite;
    [Authored] private int _count = 20;
    [Authored] private float _lifetime = 0.8f;
    [Authored] private float _speed = 4f;
    [Authored] private float _directionDegrees = 90f;
    [Authored] private float _spreadDegrees = 360f;
    [Authored] private float _gravity = -9f;
    [Authored] private float _startSize = 0.3f;
    [Authored] private float _endSize = 0.05f;
    [Authored] private Color _startColor = Color.white;
    [Authored] private Color _endColor = Color.white.WithAlpha(0f);
    [Authored] private bool _playOnEnable;
    [Authored] private int _seed = 1;
    [Authored] private string _sortingLayerName = SortingLayers.Default;
    [Authored] private int _sortingOrder;

    private Particle[] _particles = [];
    private int _alive;
    private Random? _random;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }
    public int count { get => _count; set => _count = Math.Max(0, value); }
    public float lifetime { get => _lifetime; set => _lifetime = Math.Max(0.01f, value); }
    public float speed { get => _speed; set => _speed = value; }
    public float directionDegrees { get => _directionDegrees; set => _directionDegrees = value; }
    public float spreadDegrees { get => _spreadDegrees; set => _spreadDegrees = Math.Clamp(value, 0f, 360f); }
    public float gravity { get => _gravity; set => _gravity = value; }
    public float startSize { get => _startSize; set => _startSize = Math.Max(0f, value); }
    public float endSize { get => _endSize; set => _endSize = Math.Max(0f, value); }
    public Color startColor { get => _startColor; set => _startColor = value; }
    public Color endColor { get => _endColor; set => _endColor = value; }
    public bool playOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>Seed of this burst's own random directions, so runs repeat exactly.</summary>
    public int seed { get => _seed; set { _seed = value; _random = null; } }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Particles still flying.</summary>
    public int aliveCount => _alive;

    public bool isPlaying => _alive > 0;

    /// <summary>Throws a new burst (particles of an earlier one keep flying while there is room).</summary>
    public void Play()
    {
        if (_particles.Length < _alive + _count) Array.Resize(ref _particles, _alive + _count);
        _random ??= new Random(_seed);
        var origin = transform.position;
        for (var i = 0; i < _count; i++)
        {
            var angle = (_directionDegrees + (float)(_random.NextDouble() - 0.5) * _spreadDegrees) * MathF.PI / 180f;
            var speedFactor = 0.5f + (float)_random.NextDouble() * 0.5f;
            _particles[_alive++] = new Particle
            {
                position = new Vector2(origin.X, origin.Y),
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _speed * speedFactor,
                spin = ((float)_random.NextDouble() - 0.5f) * 720f,
            };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => _alive = 0;

    protected override void OnEnable()
    {
        if (_playOnEnable) Play();
    }

    protected override void Update()
    {
        var dt = time.deltaTime;
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= _lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.velocity.Y += _gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
    }

    internal ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _alive);

    /// <summary>How far through its life a particle is, 0..1.</summary>
    internal float LifeFraction(in Particle p) => Math.Clamp(p.age / _lifetime, 0f, 1f);
}
