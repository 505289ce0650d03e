namespace Vexlo.Grumbo.LevelFormat;

/// <summary>A content file was refused; <see cref="errors"/> says where and why, one line each.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(IReadOnlyList<LevelFormatError> errors, int omitted = 0)
        : base(Describe(errors, omitted))
    {
        this.errors = errors;
        this.omitted = omitted;
    }

    /// <summary>The errors found, in file order, up to the reporting limit.</summary>
    public IReadOnlyList<LevelFormatError> errors { get; }

    /// <summary>How many more errors were found past the limit.</summary>
    public int omitted { get; }

    private static string Describe(IReadOnlyList<LevelFormatError> errors, int omitted)
    {
        var lines = errors.Select(e => e.ToString());
        if (omitted > 0) lines = lines.Append($"... and {omitted} more");
        return string.Join(Environment.NewLine, lines);
    }
}
