using System.ComponentModel;
using System.Diagnostics;

namespace Vexlo.Platform.Links;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False, with one log line, when the address was not handed to the desktop.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens a web address through the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, <c>explorer</c> on Windows. The address goes to it as the one argument of the process,
/// never through a shell, and only an absolute https address is handed over at all.
/// </summary>
/// <param name="log">Gets one line when nothing could be opened.</param>
/// <param name="opener">The program that opens addresses; none uses the desktop's own (<see cref="command"/>).</param>
public sealed class DesktopUrlOpener(Action<string> log, string? opener = null) : IUrlOpener
{
    /// <summary>The desktop's opener on this machine; none on a system without one the game knows.</summary>
    public static string? command =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open" : null;

    /// <summary>Whether <paramref name="url"/> is an absolute https address, the only kind handed to the desktop.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The process that opens <paramref name="url"/> with <paramref name="opener"/>: no shell, the address its only argument.</summary>
    public static ProcessStartInfo StartInfo(string opener, string url)
    {
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            // Standard output is the game's report channel: nothing else may reach it.
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log($"links: '{url}' is not an https address; nothing is opened");
            return false;
        }
        if ((opener ?? command) is not { } program)
        {
            log("links: this system has no known way to open a web address");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(program, url));
            process?.BeginOutputReadLine();
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"links: {program} did not start: {e.Message}");
            return false;
        }
    }
}
