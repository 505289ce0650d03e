using System.Runtime.InteropServices;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Gives memory back to the system once a burst of picture work is over (a level's art made and put on
/// the card, or let go). Rasters are large arrays: once uploaded, the collector keeps the room they took
/// committed, and the C allocator keeps what the graphics driver freed, so without this the process grows
/// with every level it has seen. The collection blocks for a few milliseconds; it is asked for only when
/// no upload is in flight and at most once per <see cref="ThresholdBytes"/> of pictures made or let go.
/// Allocates nothing on the calling thread (it may run in steady play, when an unused texture goes).
/// </summary>
internal static partial class MemoryReclaim
{
    /// <summary>Pixels made or let go before a reclaim is worth its pause: a quarter of a full-window background at 1080 x 1920.</summary>
    public const long ThresholdBytes = 2L * 1024 * 1024;

    /// <summary>
    /// Blocks from this size up get mappings of their own from the C allocator. glibc starts at 128 KiB but raises
    /// the threshold by itself, up to 32 MiB, each time a mapped block is freed: the graphics driver's textures
    /// and buffers then land in its heap, and freed they stay there until a trim. Fixed, a texture let go goes back
    /// to the system at once (the threshold stays where glibc starts).
    /// </summary>
    public const int OwnMappingBytes = 128 * 1024;

    private static readonly NativeTrim Trim = new();

    /// <summary>Fixes the C allocator's threshold for blocks of their own (<see cref="OwnMappingBytes"/>); once, before the first texture. Not glibc: nothing to do.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocOption(MmapThreshold, OwnMappingBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: it keeps its own ways
        }
    }

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);

    public static void Run()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim.Start();
    }

    // The C allocator's trim walks its heaps under their locks: on a worker, so the main thread does not wait for it.
    private sealed partial class NativeTrim : IThreadPoolWorkItem
    {
        private int _available = OperatingSystem.IsLinux() ? 1 : 0;
        private int _running;

        public void Start()
        {
            if (Volatile.Read(ref _available) == 0 || Interlocked.Exchange(ref _running, 1) == 1) return;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref _available, 0); // not glibc: nothing to trim this way
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
        }

        [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
        private static partial int MallocTrim(nuint pad);
    }
}
