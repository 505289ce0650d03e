using Grumbo.Desktop;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Sample;

// Until the game itself lands, the program shows the engine sample: in a window, or headless.
if (args.Contains("--headless")) return EngineSample.Run(Console.Out);

var content = ContentFolder.Find(args);
var world = new World(new RealClock());
SampleScene.Build(world);
using var host = DesktopHost.Create(world, content, new WindowOptions
{
    assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
});
host.escapePressed += host.Exit;
host.Run();
return 0;
