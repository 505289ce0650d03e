namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// One thing wrong with a content file: the file, where inside it as a JSON path (such as
/// <c>children[2].components[0].fields.timeAction</c>; empty for the file as a whole) and what.
/// </summary>
public sealed record LevelFormatError(string file, string path, string message)
{
    public override string ToString() => path.Length == 0 ? $"{file}: {message}" : $"{file}: {path}: {message}";
}
