/*
 * Checks the opener in three layers: the address test on its own, the start information built for
 * a given command, and Open running end to end. Where nothing may start, the tests hand in a log
 * delegate that fills a list and read both Open's return value and that list. The only process
 * started is a shell script written to a temporary folder, so no browser opens during a run.
 */
using Vexlo.Platform.Links;

namespace Vexlo.Platform.Tests.Links;

/// <summary>What the desktop opener hands to the system: only https addresses, as one argument, never through a shell.</summary>
public sealed class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.Vexlo.Grumbo68", true)]
    [InlineData("http://play.google.com/store/apps/details?id=x.y", false)]
    [InlineData("market://details?id=com.Vexlo.Grumbo68", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("play.google.com/store", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_an_absolute_https_address_is_handed_over(string? url, bool handed) =>
        Assert.Equal(handed, DesktopUrlOpener.IsWebAddress(url));

    [Fact]
    public void The_address_is_the_one_argument_of_the_opener_without_a_shell()
    {
        // The address carries an ampersand, a command substitution, a space and a semicolon, each
        // of which a shell would act on. It must still come out as a single list entry.
        const string url = "https://play.google.com/store/apps/details?id=a.b&x=$(touch /tmp/no);rm";

        var start = DesktopUrlOpener.StartInfo("xdg-open", url);

        Assert.Equal(("xdg-open", false), (start.FileName, start.UseShellExecute));
        Assert.Equal([url], start.ArgumentList);
    }

    [Fact]
    public void An_address_that_is_not_https_is_one_log_line_and_starts_nothing()
    {
        var log = new List<string>();

        var opened = new DesktopUrlOpener(log.Add).Open("file:///etc/passwd");

        Assert.False(opened);
        Assert.Equal(["links: 'file:///etc/passwd' is not an https address; nothing is opened"], log);
    }

    [Fact]
    public void The_opener_is_the_desktops_own_for_this_system()
    {
        var expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, DesktopUrlOpener.command);
    }

    [Fact]
    public void The_opener_receives_the_address_unchanged_as_its_one_argument()
    {
        // The fake opener is a sh script and needs Unix file modes, so on Windows the test ends
        // here.
        if (OperatingSystem.IsWindows()) return;
        var folder = Directory.CreateTempSubdirectory("grumbo-opener-").FullName;
        try
        {
            var said = Path.Combine(folder, "said.txt");
            var fake = Path.Combine(folder, "fake-opener");
            // Writes each argument it gets on a line of its own, as it got it.
            File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{said}'\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            const string url = "https://play.google.com/store/apps/details?id=a.b&x=$(touch nothing)`id`;rm";
            var log = new List<string>();

            Assert.True(new DesktopUrlOpener(log.Add, fake).Open(url));

            // Open returns without waiting for the script, so the test polls. The redirect creates
            // the file before printf fills it, hence the wait for two lines and not just for the
            // file.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(said) && File.ReadAllLines(said).Length >= 2, TimeSpan.FromSeconds(30)), "the opener never ran");
            // The script prints its argument count first, then each argument. A split address
            // would change the 1, and an expanded one would change the second line.
            Assert.Equal(["1", url], File.ReadAllLines(said));
            Assert.Empty(log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_opener_that_cannot_start_is_one_log_line()
    {
        var log = new List<string>();

        Assert.False(new DesktopUrlOpener(log.Add, "/nonexistent/opener").Open("https://example.org/"));

        Assert.StartsWith("links: /nonexistent/opener did not start: ", Assert.Single(log), StringComparison.Ordinal);
    }
}
