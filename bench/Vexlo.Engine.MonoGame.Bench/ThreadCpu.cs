using System.Runtime.InteropServices;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>CPU time the calling thread has used: the main thread's own work, without the GL driver's rendering threads.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double milliseconds
    {
        get
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) throw new InvalidOperationException("clock_gettime(CLOCK_THREAD_CPUTIME_ID) failed.");
            return t.seconds * 1e3 + t.nanoseconds / 1e6;
        }
    }
}
