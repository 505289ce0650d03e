namespace Vexlo.Grumbo.LevelFormat;

/// <summary>What checking a content folder found: errors (each with file and path), notes (checks that could not be made, and what a file may leave out), and how many files were read.</summary>
public sealed class ContentReport(IReadOnlyList<LevelFormatError> errors, IReadOnlyList<string> notes, int filesChecked)
{
    public IReadOnlyList<LevelFormatError> errors { get; } = errors;

    public IReadOnlyList<string> notes { get; } = notes;

    public int filesChecked { get; } = filesChecked;

    public bool clean => errors.Count == 0;

    /// <summary>This report with more errors found by another check of the same folder.</summary>
    public ContentReport With(IReadOnlyList<LevelFormatError> more) => new([.. errors, .. more], notes, filesChecked);

    /// <summary>0 when clean, 1 with errors (the validator's exit code).</summary>
    public int exitCode => clean ? 0 : 1;

    /// <summary>One line per error, then the notes, then a summary line.</summary>
    public void Write(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var error in errors) output.WriteLine(error);
        foreach (var note in notes) output.WriteLine($"note: {note}");
        var files = errors.Select(e => e.file).Distinct().Count();
        var noted = notes.Count == 0 ? "" : $", {notes.Count} {(notes.Count == 1 ? "note" : "notes")}";
        output.WriteLine(clean
            ? $"content OK: {filesChecked} files checked{noted}"
            : $"{errors.Count} {(errors.Count == 1 ? "error" : "errors")} in {files} of {filesChecked} files");
    }
}
