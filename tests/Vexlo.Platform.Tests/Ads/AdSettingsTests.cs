/*
 * Checks how ad settings are built from a JSON file, from key and value overrides and from a named
 * mode, and what is reported when a value cannot be used. The reading tests pass bytes and a list
 * to AdSettings.Read, then look at both the returned settings and the lines added to the list. A
 * bad value costs one line and leaves the default, whereas an unknown mode throws. The tests share
 * no state, and the one for the shipped file finds it on disk through RepositoryRoot.
 */
using System.Text;
using Vexlo.Platform.Ads;

namespace Vexlo.Platform.Tests.Ads;

public sealed class AdSettingsTests
{
    /// <summary>
    /// The name is a label here, since the bytes come from the string; the expected problem lines
    /// begin with it.
    /// </summary>
    private static AdSettings Read(string json, List<string> problems) => AdSettings.Read("ads.json", Encoding.UTF8.GetBytes(json), problems);

    [Fact]
    public void The_shipped_file_reads_without_a_problem()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "config", "ads.json");
        var problems = new List<string>();

        var settings = AdSettings.Read(path, File.ReadAllBytes(path), problems);

        // Bad values and unknown keys are added to the list instead of thrown, so a misspelt key
        // in the shipped file shows up here.
        Assert.Empty(problems);
        Assert.Equal(ForcedAdOutcome.None, settings.forcedOutcome);
        Assert.Equal(0.9, settings.fillRate[AdFormat.Rewarded]);
    }

    // A bad value is named with its file and key; that setting keeps its default and the good ones beside it apply.
    [Theory]
    [InlineData("""{"service": {"seed": 7, "fillRate": {"rewarded": 1.5}}}""", "ads.json: service.fillRate.rewarded: '1.5' is not a share from 0 to 1; keeps 0.9")]
    [InlineData("""{"service": {"seed": 7, "fillRate": {"rewarded": "lots"}}}""", "ads.json: service.fillRate.rewarded: 'lots' is not a share from 0 to 1; keeps 0.9")]
    [InlineData("""{"service": {"seed": 7, "startDelaySeconds": -1}}""", "ads.json: service.startDelaySeconds: '-1' is not a number of seconds from 0 to 60; keeps 1")]
    [InlineData("""{"service": {"seed": 7, "closeButtonSeconds": 9}}""", "ads.json: service.closeButtonSeconds: '9' is not a number of seconds from 0 to 5; keeps 3")]
    [InlineData("""{"service": {"seed": 7, "forcedOutcome": "sometimes"}}""", "ads.json: service.forcedOutcome: 'sometimes' is not one of none, neverFill, failEveryShow, closeRewardedEarly; keeps None")]
    [InlineData("""{"service": {"seed": 7, "forcedOutcome": "2"}}""", "ads.json: service.forcedOutcome: '2' is not one of none, neverFill, failEveryShow, closeRewardedEarly; keeps None")]
    [InlineData("""{"service": {"seed": 7, "reward": {"amount": 0}}}""", "ads.json: service.reward.amount: '0' is not a whole number from 1 to 1000; keeps 1")]
    [InlineData("""{"service": {"seed": 7, "userConsent": 1}}""", "ads.json: service.userConsent: '1' is not true or false; keeps true")]
    [InlineData("""{"units": {"banner": "5D7B9F1A3C6E2B48"}, "service": {"seed": 7}}""", "ads.json: units.banner: '5D7B9F1A3C6E2B48' is not a mediation unit id (16 lower-case hexadecimal digits); keeps 5d7b9f1a3c6e2b48")]
    [InlineData("""{"units": {"appOpen": "ca-app-pub-123/456"}, "service": {"seed": 7}}""", "ads.json: units.appOpen: 'ca-app-pub-123/456' is not an app-open unit id (ca-app-pub-, 16 digits, /, 10 digits); keeps ca-app-pub-4817263950148273/6029384751")]
    [InlineData("""{"service": {"seed": 7, "fillrate": {"rewarded": 0.5}}}""", "ads.json: service.fillrate.rewarded: not an ad setting")]
    public void A_bad_value_is_named_and_keeps_its_default_while_the_rest_apply(string json, string problem)
    {
        var problems = new List<string>();

        var settings = Read(json, problems);

        // Assert.Single demands exactly one line and returns it, so a value reported twice fails.
        // Comparing the start lets the line go on after the expected part.
        Assert.StartsWith(problem, Assert.Single(problems), StringComparison.Ordinal);
        var defaults = new AdSettings();
        Assert.Equal(defaults.fillRate[AdFormat.Rewarded], settings.fillRate[AdFormat.Rewarded]);
        Assert.Equal(defaults.forcedOutcome, settings.forcedOutcome);
        Assert.Equal(defaults.bannerUnitId, settings.bannerUnitId);
        // 1 is the default delay, so the row with -1 must end at 1 and not at 0: a value out of
        // range is refused, not moved to the nearest limit. In the same way a fill rate of 1.5
        // gives 0.9, not 1.
        Assert.Equal(1.0, settings.startDelaySeconds);
        Assert.Equal(7, settings.seed); // the good value beside the bad one
    }

    /// <summary>
    /// These faults concern the whole file, so the one line names no key. The first row stops at
    /// the bracket and leaves the detail inside it open.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "ads.json: not JSON (")]
    [InlineData("[1, 2]", "ads.json: the file must hold one JSON object; every ad setting keeps its default")]
    public void A_file_that_cannot_be_read_leaves_every_default(string text, string problem)
    {
        var problems = new List<string>();

        var settings = Read(text, problems);

        Assert.StartsWith(problem, Assert.Single(problems), StringComparison.Ordinal);
        Assert.Equal(new AdSettings().startDelaySeconds, settings.startDelaySeconds);
        Assert.Equal(new AdSettings().fillRate[AdFormat.Interstitial], settings.fillRate[AdFormat.Interstitial]);
    }

    [Fact]
    public void Overrides_use_the_keys_of_the_file_and_name_their_source()
    {
        var problems = new List<string>();

        // The first argument takes the place of the file name in problem lines. Values arrive as
        // text: "0.25" becomes 0.25, while "x" leaves the seed at 1 without undoing the two
        // overrides before it.
        var settings = new AdSettings().With("--ads-set",
            [new("service.fillRate.banner", "0.25"), new("service.forcedOutcome", "closeRewardedEarly"), new("service.seed", "x")], problems);

        Assert.Equal((0.25, ForcedAdOutcome.CloseRewardedEarly, 1), (settings.fillRate[AdFormat.Banner], settings.forcedOutcome, settings.seed));
        Assert.Equal("--ads-set: service.seed: 'x' is not a whole number from -2147483648 to 2147483647; keeps 1", Assert.Single(problems));
    }

    /// <summary>
    /// The mode "fill" raises the fill rate to 1.0 and drops show failures to 0.0. The other three
    /// share 0.9 and 0.02 and differ in the forced outcome alone.
    /// </summary>
    [Theory]
    [InlineData("fill", 1.0, 0.0, ForcedAdOutcome.None)]
    [InlineData("nofill", 0.9, 0.02, ForcedAdOutcome.NeverFill)]
    [InlineData("fail", 0.9, 0.02, ForcedAdOutcome.FailEveryShow)]
    [InlineData("early-close", 0.9, 0.02, ForcedAdOutcome.CloseRewardedEarly)]
    public void A_mode_sets_the_outcome_of_a_whole_run(string mode, double fill, double failures, ForcedAdOutcome forced)
    {
        var settings = new AdSettings().WithMode(mode);

        Assert.Equal((fill, failures, forced), (settings.fillRate[AdFormat.Rewarded], settings.displayFailureRate, settings.forcedOutcome));
    }

    [Fact]
    public void An_unknown_mode_is_refused_with_the_known_ones()
    {
        // Unlike a bad value in a file or an override, a bad mode stops the caller. The whole
        // message is compared, so the modes it lists and their order are pinned too.
        var e = Assert.Throws<ArgumentException>(() => new AdSettings().WithMode("sometimes"));
        Assert.Equal("--ads 'sometimes' is not one of fill, nofill, fail, early-close.", e.Message);
    }

    private static string RepositoryRoot()
    {
        // Starts at the folder the tests run from and climbs one parent at a time until it meets
        // the solution file. Above the root Parent is null, which ends the loop and leads to the
        // exception, so the tests must run from a folder inside the repository.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("not inside the repository");
    }
}
