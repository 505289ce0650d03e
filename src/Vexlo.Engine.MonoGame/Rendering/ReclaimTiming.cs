namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// When the art's memory is given back (<see cref="MemoryReclaim"/>): once at least its threshold of
/// pictures was made or let go, and only after some frames without picture work, so the collection's
/// pause lands in steady play instead of in the frames a level switch already fills (the next level's
/// uploads, its first frames, the release of the old level's art just after it). Main thread only.
/// </summary>
internal sealed class ReclaimTiming
{
    /// <summary>Frames without picture work before a reclaim: half a second at 60 frames a second.</summary>
    public const int DefaultQuietFrames = 30;

    private readonly int _quietFrames;
    private readonly long _thresholdBytes;
    private long _bytes;
    private int _quiet;

    public ReclaimTiming(int quietFrames = DefaultQuietFrames, long thresholdBytes = MemoryReclaim.ThresholdBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(quietFrames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(thresholdBytes);
        _quietFrames = quietFrames;
        _thresholdBytes = thresholdBytes;
    }

    /// <summary>Pixels of a picture put on the card or let go: the frames since count as busy.</summary>
    public void Note(long bytes)
    {
        if (bytes <= 0) return;
        _bytes += bytes;
        _quiet = 0;
    }

    /// <summary>Once a frame, after its picture work: true when the reclaim is due in this frame (it then counts anew).</summary>
    /// <param name="busy">Pictures are still being rasterised or uploaded.</param>
    public bool EndFrame(bool busy)
    {
        if (busy)
        {
            _quiet = 0;
            return false;
        }
        if (++_quiet < _quietFrames || _bytes < _thresholdBytes) return false;
        _bytes = 0;
        return true;
    }
}
