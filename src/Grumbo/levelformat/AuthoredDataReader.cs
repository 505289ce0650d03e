namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Reads a content file that holds one plain data object (the level catalogue, the build
/// configuration) with the same value rules and messages as level files: unknown keys, wrong value
/// types and enum values out of range are refused with their path, line and column.
/// </summary>
public static class AuthoredDataReader
{
    /// <param name="name">The file's key; messages name it.</param>
    /// <param name="bytes">The file, UTF-8.</param>
    /// <param name="check">Rules of the whole object beyond its values: each problem as the path it is at and what is wrong.</param>
    /// <exception cref="LevelFormatException">The file is not valid JSON or does not fit <typeparamref name="T"/> or <paramref name="check"/>.</exception>
    public static T Read<T>(string name, byte[] bytes, Func<T, IEnumerable<(string path, string message)>>? check = null) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var errors = new ErrorList(name);
        using var document = JsonInput.Parse(bytes, errors);
        errors.ThrowIfAny();
        var plan = new ValueReader(errors, ids: null, new List<AssetUse>()).ReadData(document!.RootElement, typeof(T), "");
        errors.ThrowIfAny();
        var data = (T)plan!.Build(BuildContext.empty)!;
        foreach (var (path, message) in check?.Invoke(data) ?? []) errors.Add(path, message);
        errors.ThrowIfAny();
        return data;
    }
}
