using System.Reflection;

namespace Vexlo.Tellar;

/// <summary>The game's version, written once in Directory.Build.props; players see it in the settings popup and with --version.</summary>
public static class GameVersion
{
    public static string text { get; } = Read();

    // The SDK appends "+<commit>" to the informational version; players get the plain number.
    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
