using System.Text.Json;
using System.Text.RegularExpressions;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Platform.Links;

namespace Vexlo.Grumbo.Platform;

/// <summary>
/// The game's page in the store, built from its package id (<c>content/config/store.json</c>,
/// key <c>packageId</c>). A missing or malformed id is one log line when read, and the link then
/// opens nothing.
/// </summary>
public sealed partial class StoreLink
{
    public const string Key = "config/store.json";
    public const string StorePage = "https://play.google.com/store/apps/details?id=";

    private readonly IUrlOpener _opener;
    private readonly Action<string> _log;

    public StoreLink(string? packageId, IUrlOpener opener, Action<string> log)
    {
        _opener = opener ?? throw new ArgumentNullException(nameof(opener));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        this.packageId = IsPackageId(packageId) ? packageId : null;
    }

    /// <summary>The valid package id; none when the setting was missing or malformed.</summary>
    public string? packageId { get; }

    /// <summary>The store's web page of the game; none without a valid package id.</summary>
    public string? url => packageId is null ? null : StorePage + packageId;

    /// <summary>Two or more dot-separated parts, each a letter then letters, digits or underscores ("com.Vexlo.Grumbo68").</summary>
    public static bool IsPackageId(string? id) => id is not null && PackageIdPattern().IsMatch(id);

    /// <summary>The package id of the settings file; one line to <paramref name="log"/> naming file and key when it is not usable.</summary>
    public static string? ReadPackageId(string path, byte[]? json, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // A content folder without the file (a test's) has no store page, and says so only when asked to open it.
        if (json is null) return null;
        if (Problem(json, out var id) is not { } problem) return id;
        log($"{path}: {(problem.key.Length > 0 ? problem.key + ": " : "")}{problem.message}; the update popup opens no store page");
        return null;
    }

    /// <summary>The validator's check: an error when the file is there and gives no usable package id.</summary>
    public static IReadOnlyList<LevelFormatError> Check(string contentRoot)
    {
        var path = Path.Combine(contentRoot, Key);
        if (!File.Exists(path) || Problem(File.ReadAllBytes(path), out _) is not { } problem) return [];
        return [new LevelFormatError(Key, problem.key, problem.message)];
    }

    // What makes the file unusable (the key it concerns, empty for the whole file), or none with the id.
    private static (string key, string message)? Problem(byte[] json, out string? id)
    {
        id = null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            id = document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("packageId", out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException e)
        {
            return ("", $"not JSON ({e.Message})");
        }
        if (IsPackageId(id)) return null;
        return ("packageId", id is null
            ? "missing or not a text"
            : $"'{id}' is not a package id (dot-separated parts of letters, digits and _, each starting with a letter)");
    }

    /// <summary>Opens the store page; with no valid id, one log line and nothing opened.</summary>
    public bool Open()
    {
        if (url is not { } page)
        {
            _log($"{Key}: no valid packageId; no store page is opened");
            return false;
        }
        return _opener.Open(page);
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageIdPattern();
}
