namespace Vexlo.Engine;

/// <summary>Yield from a routine to resume once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield from a routine to resume once this many real seconds have passed (game time scaling ignored).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield from a routine to resume in the first frame in which <paramref name="condition"/> is true.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Yield from a routine to resume in the first frame in which <paramref name="condition"/> is false.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
