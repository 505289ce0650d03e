using System.Numerics;

namespace Vexlo.Engine.Tweens;

/// <summary>
/// The running tweens of one world, advanced once per frame in game time, after routines and before
/// components' Update (see <see cref="Tween"/> for the timing rules). Tweens are advanced in the order
/// they were created; those created during an update wait for the next one. Killed tweens leave the
/// list at the end of the update. A tween whose target's scene object was destroyed is dropped
/// silently. By-target calls (<see cref="Kill(object, bool)"/>, <see cref="Restart(object)"/>,
/// <see cref="TweensOf"/>) see the tweens the manager runs, not those inside sequences.
/// Shakes draw from the manager's own seeded random numbers, so runs repeat exactly.
/// </summary>
public sealed class TweenManager
{
    private const int DefaultSeed = 1;

    private readonly List<Tween> _tweens = new();
    private readonly Func<Tween, Exception, bool>? _isFaultContained;

    /// <param name="isFaultContained">Asked when a tween's callback throws during <see cref="Update"/>: true drops that tween and goes on; none lets the exception out.</param>
    public TweenManager(Func<Tween, Exception, bool>? isFaultContained = null) => _isFaultContained = isFaultContained;

    internal Random random { get; private set; } = new(DefaultSeed);

    /// <summary>Tweens not killed, not counting those inside sequences.</summary>
    public int count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsRunHere(_tweens[i])) n++;
            return n;
        }
    }

    public int playingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsRunHere(_tweens[i]) && _tweens[i].isPlaying) n++;
            return n;
        }
    }

    /// <summary>Restarts the random numbers shakes draw from.</summary>
    public void SetRandomSeed(int seed) => random = new Random(seed);

    /// <summary>Tweens a float read and written through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Track(new ValueTween<float>(this, null, getter, setter, end, duration, Lerps.scalar));

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Track(new ValueTween<Vector3>(this, null, getter, setter, end, duration, Lerps.vector3));

    public Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Track(new ValueTween<Color>(this, null, getter, setter, end, duration, Lerps.color));

    /// <summary>An empty sequence, playing (and completing at once) unless something is added before the next update.</summary>
    public Sequence Sequence() => Track(new Sequence(this));

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, matchAll: true, complete);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, matchAll: false, complete);
    }

    /// <summary>Restarts every tween of <paramref name="target"/> from the beginning (delay included), completed ones kept alive too; returns how many.</summary>
    public int Restart(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var end = _tweens.Count; // tweens created by callbacks on the way are left alone
        for (var i = 0; i < end; i++)
        {
            var t = _tweens[i];
            if (!IsRunHere(t) || t.target != target) continue;
            t.Restart();
            n++;
        }
        return n;
    }

    public List<Tween> TweensOf(object target)
    {
        var result = new List<Tween>();
        foreach (var t in _tweens)
            if (IsRunHere(t) && t.target == target) result.Add(t);
        return result;
    }

    public int CountOf(object target)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
            if (IsRunHere(_tweens[i]) && _tweens[i].target == target) n++;
        return n;
    }

    /// <summary>The manager of the world <paramref name="target"/> lives in (the current world for plain objects).</summary>
    internal static TweenManager Of(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target switch
        {
            Component c => c.world.tweens,
            SceneObject o => o.world.tweens,
            _ => World.Current.tweens,
        };
    }

    internal T Track<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var end = _tweens.Count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var t = _tweens[i];
                if (!IsRunHere(t)) continue;
                if (t.isTargetDestroyed)
                {
                    t.Discard(runOnKill: false);
                    continue;
                }
                if (t.isPlaying) Advance(t, t.ignoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            Compact(); // also when a callback threw
        }
    }

    private void Advance(Tween t, float seconds)
    {
        try
        {
            t.AdvanceBy(seconds);
        }
        catch (Exception e) when (_isFaultContained?.Invoke(t, e) == true)
        {
            t.Discard(runOnKill: false);
        }
    }

    private static bool IsRunHere(Tween t) => t.isActive && t.sequence is null;

    private int KillWhere(object? target, bool matchAll, bool complete)
    {
        var n = 0;
        var end = _tweens.Count;
        for (var i = 0; i < end; i++)
        {
            var t = _tweens[i];
            if (!IsRunHere(t) || !matchAll && t.target != target) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsRunHere(t)) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
