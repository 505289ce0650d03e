namespace Vexlo.Engine.Storage;

/// <summary>Which desktop family's conventions place the data folder.</summary>
public enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// The per-user folder that holds what a game writes (settings, notifications, analytics, crash
/// reports); the game names its folder and its environment variable. First match wins:
/// <list type="number">
/// <item>the <c>--data-dir</c> value;</item>
/// <item>the game's environment variable (<see cref="environmentVariable"/>);</item>
/// <item>Linux: <c>$XDG_DATA_HOME/&lt;app&gt;</c> when that is an absolute path (a relative one is
/// ignored, as the XDG rules say), else <c>$HOME/.local/share/&lt;app&gt;</c>; Windows:
/// <c>%APPDATA%\&lt;app&gt;</c>; macOS: <c>$HOME/Library/Application Support/&lt;app&gt;</c>.</item>
/// </list>
/// Empty values count as unset. The first two are made absolute against the working folder.
/// </summary>
public sealed class DataFolder
{
    /// <param name="appFolderName">The folder's own name inside the platform's place for user data.</param>
    /// <param name="environmentVariable">The variable that moves the folder anywhere.</param>
    public DataFolder(string appFolderName, string environmentVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        if (appFolderName.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"The app folder name '{appFolderName}' must be one folder, without separators.", nameof(appFolderName));
        this.appFolderName = appFolderName;
        this.environmentVariable = environmentVariable;
    }

    public string appFolderName { get; }

    public string environmentVariable { get; }

    public static DataFolderPlatform currentPlatform =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Linux;

    /// <summary>The folder's path, without touching the disk.</summary>
    /// <param name="dataDirOverride">The <c>--data-dir</c> value; null when not given.</param>
    /// <param name="environment">Reads an environment variable; null when unset.</param>
    /// <param name="platform">Whose conventions apply.</param>
    public string Resolve(string? dataDirOverride, Func<string, string?> environment, DataFolderPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (dataDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOverride))
                throw new ArgumentException("--data-dir needs a folder path.", nameof(dataDirOverride));
            return Path.GetFullPath(dataDirOverride);
        }
        if (Value(environment, environmentVariable) is { } fromVariable) return Path.GetFullPath(fromVariable);

        return platform switch
        {
            DataFolderPlatform.Windows => Join('\\', Required(environment, "APPDATA"), appFolderName),
            DataFolderPlatform.MacOS => Join('/', Required(environment, "HOME"), "Library/Application Support", appFolderName),
            _ => Value(environment, "XDG_DATA_HOME") is { } xdg && xdg.StartsWith('/')
                ? Join('/', xdg, appFolderName)
                : Join('/', Required(environment, "HOME"), ".local/share", appFolderName),
        };
    }

    /// <summary>Resolves the folder for this process (real environment and platform) and creates it.</summary>
    public string Create(string? dataDirOverride) =>
        Create(dataDirOverride, Environment.GetEnvironmentVariable, currentPlatform);

    /// <summary>Resolves the folder and creates it; throws <see cref="IOException"/> naming the folder when that fails.</summary>
    public string Create(string? dataDirOverride, Func<string, string?> environment, DataFolderPlatform platform)
    {
        var folder = Resolve(dataDirOverride, environment, platform);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder {folder}: {e.Message}", e);
        }
        return folder;
    }

    private static string? Value(Func<string, string?> environment, string name) =>
        environment(name) is { Length: > 0 } value ? value : null;

    private string Required(Func<string, string?> environment, string name) =>
        Value(environment, name) ?? throw new InvalidOperationException(
            $"Cannot place the data folder: {name} is not set. Pass --data-dir or set {environmentVariable}.");

    private static string Join(char separator, string root, params string[] parts) =>
        string.Join(separator, [root.TrimEnd(separator), .. parts]);
}
