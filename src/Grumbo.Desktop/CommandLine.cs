namespace Grumbo.Desktop;

/// <summary>Reads "--name value" options.</summary>
internal static class CommandLine
{
    /// <summary>The value after <paramref name="option"/>; none when absent. An option given without its value is an error.</summary>
    public static string? ValueOf(string[] args, string option)
    {
        var i = Array.IndexOf(args, option);
        if (i < 0) return null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{option} needs a value.");
        return args[i + 1];
    }
}
