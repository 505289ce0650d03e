/*
 * Checks how remote values are fetched, activated, kept between runs and read as typed values.
 * FetchAndActivate is the path most tests share: it sets the defaults, fetches, activates if that
 * succeeded, and returns the status and three values as one text to compare. The source may be an
 * HTTP address or a file path. Activated values are stored in the data folder, so a second service
 * over the same folder plays the part of the next run.
 */
using Vexlo.Platform.Analytics;
using Vexlo.Testing;

namespace Vexlo.Platform.Tests.Analytics;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("grumbo-remote-").FullName;
    private readonly List<string> _problems = [];

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The defaults mix an int, a float and a text, yet are compared as text: 1.8f must read as
    /// "1.8", not as the longer number it becomes when widened to a double.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new() { ["android_rate_lv"] = 6, ["loading_time"] = 1.8f, ["android_app_version"] = "0.1.0" };

    private RemoteConfigService Service(string source, double timeoutSeconds = 5) =>
        new(source, TimeSpan.FromSeconds(timeoutSeconds), _data, line => { lock (_problems) _problems.Add(line); });

    private static async Task<string> FetchAndActivate(RemoteConfigService service)
    {
        await service.SetDefaultsAsync(Defaults);
        await service.FetchAsync();
        // After a failed fetch nothing is activated, so the values read below are the defaults or
        // those an earlier run stored.
        if (service.lastFetchStatus == LastFetchStatus.Success) await service.ActivateAsync();
        return $"{service.lastFetchStatus} rate={service.GetValue("android_rate_lv").text} loading={service.GetValue("loading_time").text} version={service.GetValue("android_app_version").text}";
    }

    // Served from a real listener: good values are taken, a 500, a hang past the timeout and a body that is not an object keep the defaults.
    [Theory]
    [InlineData(200, """{"android_rate_lv": 4, "loading_time": 2.5, "android_app_version": "0.2.0"}""", false, "Success rate=4 loading=2.5 version=0.2.0", null)]
    [InlineData(500, "oops", false, "Failure rate=6 loading=1.8 version=0.1.0", "the server answered 500")]
    [InlineData(200, "", true, "Failure rate=6 loading=1.8 version=0.1.0", "timed out")]
    [InlineData(200, "[1, 2]", false, "Failure rate=6 loading=1.8 version=0.1.0", "not one JSON object")]
    [InlineData(200, "{not json", false, "Failure rate=6 loading=1.8 version=0.1.0", "not JSON")]
    public async Task A_fetch_over_http_takes_good_values_and_keeps_the_defaults_otherwise(int status, string body, bool hang, string expected, string? problem)
    {
        using var server = new LocalConfigServer(status, body, hang);
        var service = Service(server.url, timeoutSeconds: 0.5);

        Assert.Equal(expected, await FetchAndActivate(service));
        // One request, also after a failure: a fetch does not try again by itself.
        Assert.Equal(1, server.requests);
        if (problem is null) Assert.Empty(_problems);
        else Assert.Contains(problem, Assert.Single(_problems), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Activated_values_outlive_the_run_and_a_later_failed_fetch_keeps_them()
    {
        var file = Path.Combine(_data, "remote.json");
        // The version is left out, and its default still appears in the result: remote values
        // replace defaults key by key.
        File.WriteAllText(file, """{"android_rate_lv": "9", "loading_time": "fast"}""");
        var first = Service(file);
        Assert.Equal("Success rate=9 loading=fast version=0.1.0", await FetchAndActivate(first));
        // The stored values must be on disk before the next service looks for them.
        Assert.True(first.Drain(TimeSpan.FromSeconds(5)));
        // With the source gone the second fetch fails, so its 9 can come only from the data
        // folder.
        File.Delete(file);

        var next = Service(file);

        Assert.Equal("Failure rate=9 loading=fast version=0.1.0", await FetchAndActivate(next));
        Assert.Equal(ConfigValueSource.Remote, next.GetValue("android_rate_lv").source);
        Assert.Contains("remote.json", Assert.Single(_problems), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_torn_last_line_of_the_activated_values_leaves_the_line_before()
    {
        var held = Path.Combine(_data, RemoteConfigService.ActivatedFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(held)!);
        // The second line breaks off inside its value, as an interrupted write would leave it. The
        // line before must win, which gives 3 and not 1 or the default 6.
        File.WriteAllText(held, """{"values":{"android_rate_lv":"3"}}""" + "\n" + """{"values":{"android_rate_lv":"1""");

        var service = Service("");

        Assert.Equal("Failure rate=3 loading=1.8 version=0.1.0", await FetchAndActivate(service));
        Assert.Empty(_problems); // no source is no remote values, not a fault
    }

    // The value's text read as each type; a number that is not one fails as the real service's conversion does.
    [Theory]
    [InlineData("25", 25L, 25.0)]
    [InlineData("-3", -3L, -3.0)]
    [InlineData("1.8", null, 1.8)]
    [InlineData("9223372036854775807", long.MaxValue, 9.223372036854776E18)]
    [InlineData("fast", null, null)]
    [InlineData("", null, null)]
    [InlineData("NaN", null, null)]
    public void A_value_reads_as_a_64_bit_integer_a_double_and_a_text(string text, long? asLong, double? asDouble)
    {
        var value = new ConfigValue(text, ConfigValueSource.Remote);

        Assert.Equal(text, value.StringValue);
        // A null in the row means that the conversion must throw and not return 0. "1.8" is
        // refused as an integer, not cut to 1, though it reads well as a double.
        if (asLong is { } l) Assert.Equal(l, value.LongValue);
        else Assert.Throws<FormatException>(() => value.LongValue);
        // "NaN" is refused here although double.Parse accepts it. The largest long has more digits
        // than a double can hold, so it reads as the nearest one, 9.223372036854776E18.
        if (asDouble is { } d) Assert.Equal(d, value.DoubleValue);
        else Assert.Throws<FormatException>(() => value.DoubleValue);
    }
}
