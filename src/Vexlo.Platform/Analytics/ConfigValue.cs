using System.Globalization;

namespace Vexlo.Platform.Analytics;

/// <summary>Where a remote configuration value came from.</summary>
public enum ConfigValueSource
{
    Static = 0,
    Default = 1,
    Remote = 2,
}

/// <summary>
/// One remote configuration value as text, read as the type its reader wants. Reading a number from
/// text that is not one throws <see cref="FormatException"/>, as the real service's conversion fails.
/// </summary>
public readonly record struct ConfigValue(string text, ConfigValueSource source)
{
    /// <exception cref="FormatException">The text is not a whole number that fits 64 bits.</exception>
    public long LongValue => long.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var value)
        ? value
        : throw new FormatException($"'{text}' is not a whole number.");

    /// <exception cref="FormatException">The text is not a finite number.</exception>
    public double DoubleValue => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
        ? value
        : throw new FormatException($"'{text}' is not a number.");

    public string StringValue => text;

    /// <summary>The text of a default or fetched value: numbers in the invariant culture, anything else as it is.</summary>
    public static string TextOf(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
