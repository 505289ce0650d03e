namespace Vexlo.Engine.Storage;

/// <summary>
/// Whether this run may write the settings file, and reading it when it may not. SQLite opens a
/// read-only file without a word and fails later, and its journal needs new files in the folder;
/// either failure looks like damage, so when opening fails both are checked before the file is
/// set aside: a file that only cannot be written is never mistaken for a damaged one.
/// </summary>
internal static class PrefsAccess
{
    /// <summary>What refuses writes (the file or the data folder), and the system's reason.</summary>
    public readonly record struct Refusal(string what, string reason);

    /// <summary>Null when the file (if it exists) opens for writing and the folder takes new files.</summary>
    public static Refusal? WhyNotWritable(string folder, string path)
    {
        if (File.Exists(path))
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Refusal(path, e.Message);
            }
        }
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-check-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Refusal($"the data folder {folder}", e.Message);
        }
        return null;
    }

    /// <summary>
    /// The rows of <paramref name="path"/>, read from a copy of it and its journal in the temporary
    /// folder (the journal is replayed there), so the file itself is not touched.
    /// </summary>
    public static List<KeyValuePair<string, object>> ReadCopy(string path, int lockTimeoutSeconds, out List<string> dropped)
    {
        var copy = Directory.CreateTempSubdirectory("vexlo-prefs-");
        try
        {
            var target = Path.Combine(copy.FullName, Path.GetFileName(path));
            CopyBytes(path, target);
            foreach (var suffix in PrefsFileSetAside.CompanionSuffixes)
                if (File.Exists(path + suffix)) CopyBytes(path + suffix, target + suffix);
            using var database = PrefsDatabase.Open(target, lockTimeoutSeconds, out var rows, out dropped);
            return rows;
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    // Bytes only: a copy that took over the file's read-only mode could not be opened either.
    private static void CopyBytes(string source, string target)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var to = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
        from.CopyTo(to);
    }
}
