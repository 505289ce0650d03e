using System.Diagnostics;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>What the system counts against this process, and where it is (a copy of its memory map and its threads' names).</summary>
internal static class MemoryProbe
{
    /// <summary>Where <see cref="Resident"/> leaves its copies, when the run was given <c>--smaps DIR</c>.</summary>
    public static string? snapshotFolder;

    /// <summary>Resident memory after the garbage a run leaves is gone; with a snapshot folder, the map and threads as <paramref name="name"/>.</summary>
    public static long Resident(string name)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var resident = self.WorkingSet64;
        if (snapshotFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy("/proc/self/smaps", Path.Combine(folder, name + ".smaps"), overwrite: true);
            File.WriteAllLines(Path.Combine(folder, name + ".threads"),
                Directory.GetDirectories("/proc/self/task").Select(t => File.ReadAllText(Path.Combine(t, "comm")).TrimEnd()).Order());
        }
        return resident;
    }
}
