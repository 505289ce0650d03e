/*
 * Checks Options.Parse as a plain function from an argument list to an options object. The
 * accepted lists are read back property by property; the refused ones must throw an
 * ArgumentException whose message matches word for word. Those messages are what the tests hold
 * fixed, so rewording one in the parser means changing its row here.
 */
namespace Grumbo.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The seed is -4 to show that a value may start with a dash, though a word such as
        // --headless after --script counts as a missing value. The lone "-" is likewise taken as
        // the script's value.
        var options = Options.Parse(["--headless", "--data-dir", "/tmp/x", "--script", "-", "--now", "2026-12-23T10:00:00",
            "--seed", "-4", "--level", "12", "--content", "content", "--window", "1280x720", "--offline"]);

        Assert.True(options.headless);
        Assert.True(options.offline);
        Assert.Equal(("/tmp/x", "-", "content"), (options.dataDir, options.script, options.content));
        Assert.Equal(new DateTime(2026, 12, 23, 10, 0, 0), options.now);
        Assert.Equal((-4, 12), (options.seed, options.level));
        Assert.Equal((1280, 720), options.window);
    }

    [Fact]
    public void NothingGivenMeansTheWindowWithDefaults()
    {
        // Options that were not given stay null rather than taking a number, so callers can tell
        // "not given" from any value.
        var options = Options.Parse([]);

        Assert.False(options.headless);
        Assert.False(options.offline);
        Assert.Null(options.script);
        Assert.Null(options.now);
        Assert.Null(options.level);
        Assert.Null(options.window);
    }

    [Fact]
    public void ReadsTheAdOptions()
    {
        // The settings come as one argument, parted by a comma; the space after the comma does not
        // become part of the second key.
        var options = Options.Parse(["--ads", "early-close", "--ads-set", "service.rewardedSeconds=4, service.fillRate.banner=0"]);

        Assert.Equal("early-close", options.ads);
        // Values stay text at this stage: "4" and "0" are compared as strings, in the order given.
        Assert.Equal([new("service.rewardedSeconds", "4"), new("service.fillRate.banner", "0")], options.adsSet);
    }

    [Fact]
    public void ReadsThePreviewOptions()
    {
        var options = Options.Parse(["--level-file", "content/levels/level_007.json", "--watch", "--data-dir", "/tmp/x"]);

        Assert.Equal(("content/levels/level_007.json", true), (options.levelFile, options.watch));
        Assert.False(options.headless);
    }

    /// <summary>
    /// Each row is the expected message followed by the arguments. Some rows pin down which
    /// complaint wins: "--level-file --watch" reports a missing value instead of taking --watch as
    /// a file name, and "--script - --level-file a.json" is refused in the same words whichever
    /// option comes first. The fillRate row shows that a well-formed KEY=VALUE is still refused
    /// when its value is out of range.
    /// </summary>
    [Theory]
    [InlineData("--watch needs --level-file FILE: it watches that level.", "--watch")]
    [InlineData("--watch is given twice.", "--level-file", "a.json", "--watch", "--watch")]
    [InlineData("--level-file needs a value.", "--level-file", "--watch")]
    [InlineData("--level-file previews one level in a window; it does not go with --headless.", "--level-file", "a.json", "--headless")]
    [InlineData("--level-file previews one level in a window; it does not go with --script.", "--script", "-", "--level-file", "a.json")]
    [InlineData("--level-file previews one level in a window; it does not go with --level.", "--level-file", "a.json", "--level", "3")]
    [InlineData("--version goes alone.", "--version", "--headless")]
    [InlineData("Unknown option '--fast'.", "--fast")]
    [InlineData("Unknown option 'run.jsonl'.", "run.jsonl")]
    [InlineData("--script needs a value.", "--script")]
    [InlineData("--script needs a value.", "--script", "--headless")]
    [InlineData("--seed is given twice.", "--seed", "1", "--seed", "2")]
    [InlineData("--offline is given twice.", "--offline", "--offline")]
    [InlineData("--now '2026-12-23 10:00' is not a local date and time like 2026-12-23T10:00:00.", "--now", "2026-12-23 10:00")]
    [InlineData("--seed 'abc' is not a whole number.", "--seed", "abc")]
    [InlineData("--level '0' is not a whole number 1 or more.", "--level", "0")]
    [InlineData("--window '540' is not a size like 540x960 (100 to 8192 pixels each way).", "--window", "540")]
    [InlineData("--window '50x960' is not a size like 540x960 (100 to 8192 pixels each way).", "--window", "50x960")]
    [InlineData("--ads 'sometimes' is not one of fill, nofill, fail, early-close.", "--ads", "sometimes")]
    [InlineData("--ads-set 'service.seed' is not KEY=VALUE.", "--ads-set", "service.seed")]
    [InlineData("--ads-set: service.fillRate.rewarded: '2' is not a share from 0 to 1; keeps 0.9.", "--ads-set", "service.fillRate.rewarded=2")]
    public void RefusesBadOptionsNamingThem(string expected, params string[] args) =>
        Assert.Equal(expected, Assert.Throws<ArgumentException>(() => Options.Parse(args)).Message);
}
