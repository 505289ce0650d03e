using Grumbo.Desktop;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Sample;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Storage;

// Until the game itself lands, the program shows the engine sample: in a window, or headless.
if (args.Contains("--headless")) return EngineSample.Run(Console.Out);

var world = new World(new RealClock());
var content = new AssetCatalogue(ContentFolder.Find(args), world.dispatcher);
SampleScene.Build(world, SkeletonData.Parse("rigs/buddy.json", content.ReadAllBytes("rigs/buddy.json")));
using var host = DesktopHost.Create(world, content, new WindowOptions
{
    assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
    screenshotFolder = DataFolder.Create(CommandLine.ValueOf(args, "--data-dir")),
    icon = ArtRasterizer.Rasterize("art/shared/icon.svg", content.ReadAllBytes("art/shared/icon.svg"), 64, 64),
});
host.escapePressed += host.Exit;
host.Run();
return 0;
