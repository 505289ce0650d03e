/*
 * Times the shipped levels in two ways and prints the figures beside their targets; a missed
 * target does not change the exit code. The default run takes its list of scripts from the level
 * catalogue, plays them all headless in two passes, and compares game seconds with wall seconds.
 * If a display is set, it then starts children with the `window` argument, which come back into
 * this same program, measure one level and print a pair of lines: the engine's figures, then the
 * bare loop's. The parent reads those pairs back and reports the engine's main thread time as a
 * ratio to the bare loop's.
 */
using System.Globalization;
using System.Text.Json;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Bench;
using Vexlo.Testing;

// dotnet run -c Release --project bench/Grumbo.Levels.Bench
// Every shipped level's scripts played headless back to back in this one process, twice: the first
// pass pays for cold code (JSON reading, template building, first pick-ups), the second does not.
// With a display, then each level in the real window, each in a process of its own (one window per process).
var content = HeadlessGame.repositoryContent;
// Child mode: the order of the two printed lines matters, since the parent matches them by
// position as engine, then bare.
if (args is ["window", var number, ..])
{
    var (engine, bare) = Grumbo.Levels.Bench.WindowFrames.Measure(content, int.Parse(number, CultureInfo.InvariantCulture), args.Contains("popup"));
    Console.WriteLine(engine.ToLine());
    Console.WriteLine(bare.ToLine());
    return 0;
}
var scripts = LevelScriptFiles(content);
var clock = new RealClock();
for (var pass = 1; pass <= 2; pass++)
{
    var start = clock.seconds;
    var played = 0.0;
    foreach (var (level, path) in scripts)
    {
        // `played` adds up each host's unscaled game time when its script finishes, so the speed
        // covers game time from every script in the pass.
        var (exit, _, errors) = HeadlessGame.Play(content, ["--headless", "--now", "2026-12-23T10:00:00", "--level", level.ToString(CultureInfo.InvariantCulture)],
            File.ReadLines(path), finished: host => played += host.world.time.unscaledTimeAsDouble);
        if (pass == 1) Console.WriteLine($"  {Path.GetFileName(path)} done at {(clock.seconds - start) * 1e3:0} ms");
        // A script that ends in any other way stops the bench, so a pass cut short never yields a
        // speed.
        if (exit != Grumbo.Desktop.Automation.ScriptExit.Finished) throw new InvalidOperationException($"{path} ended {exit}: {errors}");
    }
    var wall = clock.seconds - start;
    // For example, 600 game seconds played in 2 wall seconds print as 2000 ms and 300x.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"pass {pass} ({(pass == 1 ? "cold" : "warm")}): {scripts.Count} scripts, {played:0.0} game seconds in {wall * 1e3:0} ms: {played / wall:0}x real time (target: at least 200x)"));
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
// A level with both a solution and a lose script is listed twice, so `Distinct` keeps it to one
// window run.
var windows = scripts.Select(s => s.level).Distinct()
    .Select(level => ChildRuns.Run("window", level.ToString(CultureInfo.InvariantCulture)) is [var engine, var bare] ? (engine, bare)
        : throw new InvalidOperationException($"Level {level} gave no pair of figures."))
    .ToList();
foreach (var (engine, bare) in windows) Console.WriteLine($"{engine}\n{bare}");
var (heaviest, floor) = windows.MaxBy(r => r.engine.drawnPerFrame);
// Medians of 1.200 ms and 1.000 ms give 1.20x and an own share of 200 us.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"heaviest level ({heaviest.name}, {heaviest.drawnPerFrame} draws): main thread to the draws, median {heaviest.mainMedian:0.000} ms against the bare loop's {floor.mainMedian:0.000} ms: " +
    $"{heaviest.mainMedian / floor.mainMedian:0.00}x (target: at most 1.2x); the engine's own share {(heaviest.mainMedian - floor.mainMedian) * 1e3:0} us a frame"));
// The bare loop draws first in the frame, so on some levels it also waits for the driver's previous frame: the highest ratio is the honest one.
var (worstEngine, worstFloor) = windows.MaxBy(r => r.engine.mainMedian / r.bare.mainMedian);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"highest ratio ({worstEngine.name}): {worstEngine.mainMedian:0.000} ms against {worstFloor.mainMedian:0.000} ms: {worstEngine.mainMedian / worstFloor.mainMedian:0.00}x (target: at most 1.2x)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"heaviest level, frame time with vsync off: median {heaviest.frameMedian:0.00} ms, p99 {heaviest.frameP99:0.00} ms"));
var (popupEngine, popupBare) = ChildRuns.Run("window", "1", "popup") is [var pe, var pb] ? (pe, pb)
    : throw new InvalidOperationException("The popup screen gave no pair of figures.");
Console.WriteLine($"{popupEngine}\n{popupBare}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"popup screen ({popupEngine.drawnPerFrame} draws): main thread to the draws, median {popupEngine.mainMedian:0.000} ms against the bare loop's {popupBare.mainMedian:0.000} ms: " +
    $"{popupEngine.mainMedian / popupBare.mainMedian:0.00}x (target: at most 1.2x); frame time with vsync off: median {popupEngine.frameMedian:0.00} ms, p99 {popupEngine.frameP99:0.00} ms"));
return 0;

static List<(int level, string path)> LevelScriptFiles(string content)
{
    using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "levels", "catalogue.json")),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    var levels = catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetProperty("levelTemplateReference").GetString()!).ToList();
    var files = new List<(int, string)>();
    // The level number is the catalogue position plus one, so a level without scripts is left out
    // without renumbering those after it.
    for (var i = 0; i < levels.Count; i++)
    {
        // The slice drops the last five characters: `a.json` becomes `a`, then `a.solution.json`
        // and `a.lose.json` are looked for beside it.
        var stem = Path.Combine(content, levels[i][..^".json".Length]);
        foreach (var suffix in new[] { ".solution.json", ".lose.json" })
            if (File.Exists(stem + suffix)) files.Add((i + 1, stem + suffix));
    }
    return files;
}
