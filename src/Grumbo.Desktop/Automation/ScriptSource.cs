namespace Grumbo.Desktop.Automation;

/// <summary>Where a script's lines come from: a file, checked whole before anything runs, or standard input, read as it arrives.</summary>
internal static class ScriptSource
{
    /// <summary>The commands of <paramref name="path"/> ("-" for <paramref name="standardInput"/>); a bad file line throws <see cref="ScriptFormatException"/> here.</summary>
    public static IEnumerable<ScriptCommand> Open(string path, TextReader standardInput)
    {
        if (path == "-") return ScriptCommand.ParseLines(ReadLines(standardInput));
        if (!File.Exists(path)) throw new FileNotFoundException($"No script file at {Path.GetFullPath(path)}.", path);
        return ScriptCommand.ParseLines(File.ReadLines(path)).ToList();
    }

    private static IEnumerable<string> ReadLines(TextReader reader)
    {
        while (reader.ReadLine() is { } line) yield return line;
    }
}
