namespace Grumbo.Desktop.Automation;

/// <summary>A script line that cannot be played, with its line number.</summary>
internal sealed class ScriptFormatException(int line, string problem) : Exception($"script line {line}: {problem}")
{
    public int line { get; } = line;
}
