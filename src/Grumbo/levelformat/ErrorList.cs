namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Collects the errors of one file, so an author sees many at once; past <see cref="Limit"/> they are
/// only counted (one early mistake often causes a cascade that would bury the rest).
/// </summary>
internal sealed class ErrorList(string file)
{
    public const int Limit = 20;

    private readonly List<LevelFormatError> _errors = new();
    private int _omitted;

    public string file { get; } = file;

    public int count => _errors.Count + _omitted;

    /// <summary>The errors kept, up to <see cref="Limit"/>.</summary>
    public IReadOnlyList<LevelFormatError> items => _errors;

    public void Add(string path, string message)
    {
        if (_errors.Count < Limit) _errors.Add(new LevelFormatError(file, path, message));
        else _omitted++;
    }

    public void ThrowIfAny()
    {
        if (count > 0) throw new LevelFormatException(_errors.ToArray(), _omitted);
    }
}
