using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Grumbo.LevelSwitch.Bench;

// xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Grumbo.LevelSwitch.Bench [-- --no-art-wait]
// Each window size runs in a child process of its own (one MonoGame window per process).
// --no-art-wait shows each level as soon as it is built, without waiting for its art (as the game did before).
// --switches N switches N times instead of 40 (quick looks; the budgets are judged on 40).
// A switch is a win, its popup (with the snapshot of the solved scene) shown for a second, then its continue button.
// --forward plays as a player moving on does: win, continue, the next level, over every catalogue level in order
// (every switch finds its art made during the win), with each switch and the memory on each level listed.
// --floor also measures the floor under the memory: a bare MonoGame loop holding and drawing the textures of level 1's frame.
// --smaps DIR leaves a copy of the memory map and the threads' names at each memory measurement in DIR (one folder a size).
var switchCount = args.SkipWhile(a => a != "--switches").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(40);
MemoryProbe.snapshotFolder = args.SkipWhile(a => a != "--smaps").Skip(1).FirstOrDefault();
if (args is [var mode, var w0, var h0, var folderArgument, ..] && mode is "child" or "record" or "floor")
{
    var width = int.Parse(w0, CultureInfo.InvariantCulture);
    var height = int.Parse(h0, CultureInfo.InvariantCulture);
    if (mode == "record") LevelSwitchRun.RecordFloor(width, height, folderArgument, args[4]);
    else if (mode == "floor") Console.WriteLine($"{{\"resident\":{FloorGame.Measure(width, height, folderArgument)}}}");
    else Console.WriteLine(JsonSerializer.Serialize(LevelSwitchRun.Measure(width, height, folderArgument, !args.Contains("--no-art-wait"), switchCount, args.Contains("--forward")), ResultJson.Default.LevelSwitchResult));
    return 0;
}

var content = Path.Combine(FindRoot(), "content");
var forward = args.Contains("--forward");
var extra = args.Where(a => a is "--no-art-wait" or "--forward").Concat(switchCount == 40 ? [] : ["--switches", $"{switchCount}"]).ToArray();
foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
{
    string[] smaps = MemoryProbe.snapshotFolder is { } snapshots ? ["--smaps", Path.Combine(snapshots, $"{w}x{h}")] : [];
    var result = JsonSerializer.Deserialize(RunChild(["child", $"{w}", $"{h}", content, .. extra, .. smaps]), ResultJson.Default.LevelSwitchResult)!;
    var switches = result.switches;
    var worst = switches.Max(s => s.worstFrameMilliseconds);
    var worstOwn = switches.Max(s => s.worstOwnFrameMilliseconds);
    var worstToDraws = switches.Max(s => s.worstToDrawsMilliseconds);
    var late = switches.Count(s => s.allArtMilliseconds > s.placedMilliseconds + 0.5);
    Console.WriteLine($"{result.width} x {result.height}, {switches.Count} switches{(forward ? " forward" : "")}{(extra.Contains("--no-art-wait") ? " (no art wait)" : "")}:");
    if (forward) ListForward(result);
    Console.WriteLine($"  level on screen after  {Stats(switches.Select(s => s.placedMilliseconds))} ms");
    Console.WriteLine($"  all art on screen after {Stats(switches.Select(s => s.allArtMilliseconds))} ms; " +
                      $"later than the level's first frame in {late} of {switches.Count} (target: 0)");
    Console.WriteLine($"  worst frame, its own time (first update to present) {worstOwn:0.0} ms, {worstOwn / 20.0:0.00}x the 20 ms budget (target: at most 1.00x); " +
                      $"frames over 20 ms in {switches.Count(s => s.worstOwnFrameMilliseconds > 20)} switches");
    var steady = Median(result.steadyOwnFrames);
    Console.WriteLine($"  a steady frame on the same levels, its own time: median {steady:0.0} ms, p95 {Percentile(result.steadyOwnFrames, 0.95):0.0} ms " +
                      $"(the software GL's floor); the switches' worst own frame against it: median {Median(switches.Select(s => s.worstOwnFrameMilliseconds)) / steady:0.0}x, worst {worstOwn / steady:0.0}x");
    Console.WriteLine($"  of which the game's share (first update to the hand-over of the draws, before GL renders them): worst {worstToDraws:0.0} ms, " +
                      $"median of the switches' worst {Median(switches.Select(s => s.worstToDrawsMilliseconds)):0.0} ms");
    Console.WriteLine($"  worst gap between two drawn frames (with the fixed-step timer's sleep) {worst:0.0} ms; " +
                      $"over 20 ms in {switches.Count(s => s.worstFrameMilliseconds > 20)} switches");
    Console.WriteLine($"  resident memory {Mib(result.residentOnOneLevel)} MiB on one level (target: at most 160), " +
                      $"{Mib(result.residentAfterSwitches)} MiB after the switches: {(double)result.residentAfterSwitches / result.residentOnOneLevel:0.00}x " +
                      "(target: at most 1.05x)");
    if (!forward)
        Console.WriteLine($"  resident memory after the first round trip (level 1 to 2 and back) {Mib(result.residentAfterRoundTrip)} MiB, " +
                          $"after the switches {(double)result.residentAfterSwitches / result.residentAfterRoundTrip:0.00}x that");
    Console.WriteLine($"  managed heap {Mib(result.managedOnOneLevel)} MiB on one level, {Mib(result.managedAfterSwitches)} MiB after the switches");
    if (args.Contains("--floor")) MeasureFloor(w, h, content, result.residentOnOneLevel, smaps);
}
return 0;

// One line a level: how its switch went, then the memory once it settled (level 1 has no switch).
static void ListForward(LevelSwitchResult result)
{
    Console.WriteLine($"  level 1: resident {Mib(result.residentByLevel[0])} MiB");
    foreach (var (s, resident) in result.switches.Zip(result.residentByLevel.Skip(1)))
        Console.WriteLine($"  level {s.level,2}: shown {s.placedMilliseconds,6:0.0} ms, all art {s.allArtMilliseconds,6:0.0} ms, " +
                          $"worst own frame {s.worstOwnFrameMilliseconds,5:0.0} ms, game's share {s.worstToDrawsMilliseconds,5:0.0} ms, resident {Mib(resident)} MiB");
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

static double Percentile(IEnumerable<double> values, double fraction)
{
    var sorted = values.Order().ToArray();
    return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(fraction * sorted.Length))];
}

static string Stats(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return $"median {sorted[sorted.Length / 2],5:0.0}, worst {sorted[^1],5:0.0}";
}

static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture);

// Level 1's textures written by the game, then a bare loop holding them: the game's memory above that is its own.
static void MeasureFloor(int width, int height, string content, long gameResident, string[] smaps)
{
    var folder = Directory.CreateTempSubdirectory("grumbo-floor-").FullName;
    try
    {
        RunChild(["record", $"{width}", $"{height}", content, folder]);
        var floor = JsonDocument.Parse(RunChild(["floor", $"{width}", $"{height}", folder, .. smaps])).RootElement.GetProperty("resident").GetInt64();
        var pixels = Directory.GetFiles(folder, "*.rgba").Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"  floor: a bare MonoGame loop holding and drawing level 1's {Directory.GetFiles(folder, "*.rgba").Length} textures ({Mib(pixels)} MiB of pixels) " +
                          $"{Mib(floor)} MiB resident; the game on one level {Mib(gameResident - floor)} MiB above it");
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}

// The last JSON line a child printed.
static string RunChild(string[] arguments)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!, arguments)
    {
        RedirectStandardOutput = true,
    };
    // A published bench is its own executable; under `dotnet run` the host takes the assembly (this run's first argument) first.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Insert(0, Environment.GetCommandLineArgs()[0]);
    using var child = Process.Start(start)!;
    var lines = child.StandardOutput.ReadToEnd();
    child.WaitForExit();
    return lines.Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? "{}";
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return dir.FullName;
    throw new InvalidOperationException("Run from inside the repository.");
}
