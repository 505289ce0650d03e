namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Collects the errors of one file, so an author sees many at once; past <see cref="Limit"/> they are
/// only counted (one early mistake often causes a cascade that would bury the rest). Each error gets
/// the line and column of its path from <see cref="locations"/>.
/// </summary>
internal sealed class ErrorList(string file, JsonLocations? locations = null)
{
    public const int Limit = 20;

    private readonly List<LevelFormatError> _errors = new();
    private int _omitted;

    public string file { get; } = file;

    public JsonLocations locations { get; set; } = locations ?? JsonLocations.none;

    public int count => _errors.Count + _omitted;

    /// <summary>The errors kept, up to <see cref="Limit"/>.</summary>
    public IReadOnlyList<LevelFormatError> items => _errors;

    public void Add(string path, string message) => Add(path, message, locations.Locate(path));

    /// <summary>An error at a place the locations do not know, such as a broken token.</summary>
    public void Add(string path, string message, (int line, int column) place)
    {
        if (_errors.Count < Limit) _errors.Add(new LevelFormatError(file, path, message, place.line, place.column));
        else _omitted++;
    }

    public void ThrowIfAny()
    {
        if (count > 0) throw new LevelFormatException(_errors.ToArray(), _omitted);
    }
}
