namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Reads a content file that holds one plain data object (the level catalogue, the build
/// configuration) with the same value rules and messages as level files: unknown keys, wrong value
/// types and enum values out of range are refused with their path.
/// </summary>
public static class AuthoredDataReader
{
    /// <exception cref="LevelFormatException">The file is not valid JSON or does not fit <typeparamref name="T"/>.</exception>
    public static T Read<T>(string name, byte[] bytes) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var errors = new ErrorList(name);
        using var document = JsonInput.Parse(bytes, errors);
        errors.ThrowIfAny();
        var plan = new ValueReader(errors, ids: null, new List<AssetUse>()).ReadData(document!.RootElement, typeof(T), "");
        errors.ThrowIfAny();
        return (T)plan!.Build(BuildContext.empty)!;
    }
}
