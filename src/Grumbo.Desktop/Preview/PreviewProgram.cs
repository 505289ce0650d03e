namespace Grumbo.Desktop.Preview;

/// <summary><c>grumbo --level-file FILE [--watch]</c>: the level in a window, kept up to date with its file while watching.</summary>
internal static class PreviewProgram
{
    public static int Run(Options options, RunFolders folders, PreviewedFile file)
    {
        using var session = PreviewSession.Open(options, folders, $"Grumbo preview: {file.key}");
        session.preview.Show(file.key);
        if (options.watch) Console.Error.WriteLine($"preview: watching {file.path} and its art; save to reload, Escape to close.");
        session.host.Run();
        return 0;
    }
}
