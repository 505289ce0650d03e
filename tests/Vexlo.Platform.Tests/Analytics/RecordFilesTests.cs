/*
 * Checks what the attribution, analytics and crash services record as JSON lines, and what happens
 * when a file cannot be written, a key is refused or a setting is bad. A service passes its
 * records to a JsonLinesFile, and events must be drained before the file is read. Services given
 * no file can still be checked through their events and results. Each test case gets its own
 * folder, clock and list of problems, because xUnit makes a new instance for it, and Dispose
 * deletes the folder.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Platform.Analytics;

namespace Vexlo.Platform.Tests.Analytics;

/// <summary>The services' records on disk: one JSON object a line, appended, and never a stopped game when the disk says no.</summary>
public sealed class RecordFilesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("grumbo-records-").FullName;
    /// <summary>
    /// This clock stands still unless it is advanced, so each record carries 09:30:00.000Z and
    /// whole lines can be compared.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2027, 1, 2, 9, 30, 0, TimeSpan.Zero));
    private readonly List<string> _problems = [];

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private void Problem(string line)
    {
        // The lock lets the file report from a thread other than the test's.
        lock (_problems) _problems.Add(line);
    }

    [Fact]
    public void Events_keep_their_parameters_in_order_and_append_to_what_an_earlier_run_wrote()
    {
        var path = Path.Combine(_data, AttributionService.FileName);
        // The folder has to exist before the earlier run's line can be put there by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"earlier\":true}\n");
        using var file = new JsonLinesFile(path, Problem);
        var attribution = new AttributionService(file, _clock);

        attribution.SendEvent("level_won", [new("level", "3"), new("played_time", "12.50"), new("coin", "40")]);
        attribution.LogAdRevenue(new AdRevenueRecord("House", "AppLovin", "USD", 0.012), [new("country", "DE"), new("ad_unit", "u1"), new("ad_type", "Interstitial"), new("placement", "WinLevel")]);
        // Waits up to five seconds for the pending records to be written, and is false if they are
        // not. Reading the file without it could miss lines.
        Assert.True(file.Drain(TimeSpan.FromSeconds(5)));

        var lines = File.ReadAllLines(path);
        Assert.Equal("{\"earlier\":true}", lines[0]);
        // Compared as a whole line because the order of the parameters is part of the format, as
        // is writing each value as text.
        Assert.Equal("""{"time":"2027-01-02T09:30:00.000Z","event":"level_won","values":{"level":"3","played_time":"12.50","coin":"40"}}""", lines[1]);
        using var revenue = JsonDocument.Parse(lines[2]);
        Assert.Equal(0.012, revenue.RootElement.GetProperty("adRevenue").GetProperty("revenue").GetDouble());
        // EnumerateObject yields properties in the order of the document, so this checks the order
        // as well as the names.
        Assert.Equal(["country", "ad_unit", "ad_type", "placement"], revenue.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name));
        Assert.Empty(_problems);
    }

    // A folder that cannot be made (a file stands where it should be) and a full disk (/dev/full): the records
    // are dropped with one line, however many there are, and the caller never sees an exception.
    [Theory]
    [InlineData("blocked")]
    [InlineData("full")]
    public void An_unwritable_place_drops_the_records_with_one_line(string kind)
    {
        string path;
        if (kind == "full")
        {
            // Systems without this device have nothing to test in this row.
            if (!File.Exists("/dev/full")) return;
            path = "/dev/full";
        }
        else
        {
            // A file with the folder's name stands in the way, so the folder for the records
            // cannot be made.
            File.WriteAllText(Path.Combine(_data, "analytics"), "a file, not a folder");
            path = Path.Combine(_data, AnalyticsService.FileName);
        }
        using var file = new JsonLinesFile(path, Problem);
        var analytics = new AnalyticsService(new AnalyticsSettings(), file, _clock);
        // Without this the events would be dropped before they reached the file, and no problem
        // would be reported.
        analytics.SetAnalyticsCollectionEnabled(true);

        for (var i = 0; i < 20; i++)
        {
            analytics.LogEvent("ad_impression", [new("value", 0.01)]);
            // Draining after each event forces twenty separate attempts to write, so the single
            // problem line shows that the report is not repeated. Drain must also succeed when the
            // records are dropped.
            Assert.True(file.Drain(TimeSpan.FromSeconds(5)));
        }

        Assert.Contains("cannot be written", Assert.Single(_problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Analytics_drops_events_while_collection_is_off_and_notes_its_steps_only_at_the_debug_level()
    {
        var lines = new List<string>();
        var analytics = new AnalyticsService(new AnalyticsSettings(), null, _clock);
        // With no file given, the recorded event still hands over each line, so the test needs no
        // disk.
        analytics.recorded += lines.Add;

        analytics.SetLogLevel(AnalyticsLogLevel.Error);
        analytics.LogEvent("ad_impression", [new("value", 0.5)]);
        // Collection is switched on while the level is still Error, so this step leaves no debug
        // line. Setting the user id comes after the change to Debug and does leave one.
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetLogLevel(AnalyticsLogLevel.Debug);
        analytics.SetUserId("ABC");
        analytics.LogEvent("ad_impression", [new("ad_platform", "AppLovin"), new("value", 0.5)]);

        Assert.Equal(
        [
            """{"time":"2027-01-02T09:30:00.000Z","debug":"user id set"}""",
            """{"time":"2027-01-02T09:30:00.000Z","event":"ad_impression","userId":"ABC","params":{"ad_platform":"AppLovin","value":0.5}}""",
        ], lines);
    }

    [Theory]
    [InlineData(true, DependencyStatus.Available)]
    [InlineData(false, DependencyStatus.UnavailableDisabled)]
    public async Task The_dependency_check_answers_on_a_worker_as_set(bool available, DependencyStatus expected)
    {
        // The short check time keeps the test quick. An unavailable service is an ordinary result
        // of the task, not an exception.
        var analytics = new AnalyticsService(new AnalyticsSettings { available = available, dependencyCheckSeconds = 0.05 }, null, _clock);

        Assert.Equal(expected, await analytics.CheckAndFixDependenciesAsync());
    }

    /// <summary>
    /// Each row breaks one thing: a key that is too short, an app id of 8 digits where 10 are
    /// needed, and a key of 22 characters whose last is not a letter or digit.
    /// </summary>
    [Theory]
    [InlineData("short", "4061728359")]
    [InlineData("gR7mB2xQ9kLw4ZtN8vYc3P", "40617283")]
    [InlineData("gR7mB2xQ9kLw4ZtN8vYc3!", "4061728359")]
    public void Attribution_refuses_a_key_or_app_id_of_the_wrong_shape_and_will_not_start_without_them(string key, string app)
    {
        var attribution = new AttributionService(null, _clock);

        Assert.Throws<ArgumentException>(() => attribution.Init(key, app));
        // A refused Init leaves nothing to start with, so Start throws its own kind of exception.
        Assert.Throws<InvalidOperationException>(attribution.Start);
    }

    [Fact]
    public void A_fatal_report_keeps_the_exception_with_its_whole_stack()
    {
        using var file = new JsonLinesFile(Path.Combine(_data, CrashReporter.FileName), Problem);
        var crash = new CrashReporter(file, _clock) { reportUncaughtExceptionsAsFatal = true };

        // The method is static and reaches the reporter through its flag: this call is recorded,
        // while the one after the flag is cleared must leave no second line.
        CrashReporter.ReportUncaught(Thrown());
        crash.reportUncaughtExceptionsAsFatal = false;
        CrashReporter.ReportUncaught(new InvalidOperationException("not reported: the reporter is off"));

        // Read without a Drain, unlike the events: a fatal report has to be on disk when
        // ReportUncaught returns.
        using var record = JsonDocument.Parse(Assert.Single(File.ReadAllLines(file.path)));
        Assert.True(record.RootElement.GetProperty("fatal").GetBoolean());
        Assert.Equal("System.InvalidOperationException", record.RootElement.GetProperty("type").GetString());
        Assert.Contains(nameof(Thrown), record.RootElement.GetProperty("stack").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception gets its stack trace when it is thrown, so it is thrown and caught here. A
    /// newly made one would have no stack in which to find this method's name.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("broken on purpose");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    /// <summary>
    /// The value is quoted as it stands in the JSON, so a text keeps its own quotation marks in the
    /// message and the number 0 has none.
    /// </summary>
    [Theory]
    [InlineData("""{"analytics": {"available": "yes"}}""", "analytics.available: '\"yes\"' is not true or false")]
    [InlineData("""{"attribution": {"appId": "12"}}""", "attribution.appId: '\"12\"' is not 10 digits")]
    [InlineData("""{"remoteConfig": {"fetchTimeoutSeconds": 0}}""", "remoteConfig.fetchTimeoutSeconds: '0' is not a number of seconds in range")]
    [InlineData("""{"remoteConfig": {"sauce": 1}}""", "remoteConfig.sauce: not an analytics setting")]
    [InlineData("[]", "the file must hold one JSON object")]
    public void A_bad_setting_is_one_line_naming_file_and_key_and_keeps_its_default(string json, string problem)
    {
        var problems = new List<string>();

        var settings = AnalyticsSettings.Read("analytics.json", System.Text.Encoding.UTF8.GetBytes(json), problems);

        Assert.StartsWith("analytics.json: ", Assert.Single(problems), StringComparison.Ordinal);
        Assert.Contains(problem, problems[0], StringComparison.Ordinal);
        // Compares the whole settings with a fresh set, so a change to a setting other than the
        // bad one fails too.
        Assert.Equal(new AnalyticsSettings(), settings);
    }
}
