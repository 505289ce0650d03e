/*
 * Compares the engine with the bare loop, acting as parent or child according to the first
 * argument. A mode name makes it measure one loop and print a single stats line; anything else
 * starts four children in turn, parses their lines and prints the figures and ratios.
 */
using Vexlo.Engine.MonoGame.Bench;

// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vexlo.Engine.MonoGame.Bench
// Each loop runs in a child process of its own (one MonoGame window per process), same 540 x 960 size.
var content = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine(FindRoot(), "content"));
switch (args.FirstOrDefault())
{
    case "bare" or "bare-free":
        Console.WriteLine(BareLoopGame.Measure(content, vsync: args[0] == "bare").ToLine());
        return 0;
    case "engine" or "engine-free":
        Console.WriteLine(EngineLoop.Measure(content, vsync: args[0] == "engine").ToLine());
        return 0;
}

// Each call waits for its child to exit, so the runs do not compete for the CPU; a child prints
// one stats line, hence the [0].
var bare = ChildRuns.Run("bare", content)[0];
var engine = ChildRuns.Run("engine", content)[0];
var bareFree = ChildRuns.Run("bare-free", content)[0];
var engineFree = ChildRuns.Run("engine-free", content)[0];
foreach (var run in new[] { bare, engine, bareFree, engineFree }) Console.WriteLine(run);
Console.WriteLine($"ratio (engine / bare), process CPU time per frame: {engine.cpuMillisecondsPerFrame / bare.cpuMillisecondsPerFrame:0.00}x " +
                  "(target: at most 1.5x and a steady 60 fps)");
Console.WriteLine($"ratio (engine / bare), main-thread CPU to the draws, median: {engine.mainMedian / bare.mainMedian:0.00}x");
Console.WriteLine($"frame time with vsync off: engine median {engineFree.frameMedian:0.00} ms, p99 {engineFree.frameP99:0.00} ms; " +
                  $"bare median {bareFree.frameMedian:0.00} ms, p99 {bareFree.frameP99:0.00} ms");
return 0;

// Walks up from the executable's folder to the one holding the solution; skipped when a content
// path is passed, as it is to the children.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return dir.FullName;
    throw new InvalidOperationException("Run from inside the repository or pass the content folder.");
}
