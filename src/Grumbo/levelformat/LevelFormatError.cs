namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// One thing wrong with a content file: the file, where inside it as a JSON path (such as
/// <c>children[2].components[0].fields.timeAction</c>; empty for the file as a whole) with the line
/// and column that path starts at (0 when the place is not known, such as a missing file), and what.
/// </summary>
public sealed record LevelFormatError(string file, string path, string message, int line = 0, int column = 0)
{
    /// <summary><c>file:line:column: path: message</c>, leaving out what is not known.</summary>
    public override string ToString()
    {
        var place = line > 0 ? $"{file}:{line}:{column}" : file;
        return path.Length == 0 ? $"{place}: {message}" : $"{place}: {path}: {message}";
    }
}
