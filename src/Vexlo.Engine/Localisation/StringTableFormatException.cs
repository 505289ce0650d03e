namespace Vexlo.Engine.Localisation;

/// <summary>A string table file that cannot be read: the message starts with the file and line.</summary>
public sealed class StringTableFormatException : FormatException
{
    public StringTableFormatException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        this.file = file;
        this.line = line;
    }

    public string file { get; }

    /// <summary>1-based.</summary>
    public int line { get; }
}
