using Grumbo.Desktop;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>What one window size gave.</summary>
internal sealed record LevelSwitchResult(int width, int height, long residentOnOneLevel, long residentAfterRoundTrip, long residentAfterSwitches,
    long managedOnOneLevel, long managedAfterSwitches, List<SwitchRecord> switches, List<long> residentByLevel, List<double> steadyOwnFrames);

/// <summary>The game as the program runs it, in a window of one size, driven through its level switches.</summary>
internal static class LevelSwitchRun
{
    public static LevelSwitchResult Measure(int width, int height, string content, bool waitForArt, int switches, bool forward)
    {
        SwitchDriver driver = null!;
        Play(width, height, content, (world, host, _, driverObject) =>
        {
            driver = driverObject.AddComponent<SwitchDriver>();
            driver.host = host;
            driver.forward = forward;
            driver.switches = switches;
            host.AddOverlay(driver);
            if (!waitForArt) driver.beforeEachSwitch = () => world.spriteArt = ReadySpriteArt.instance;
        });
        return new LevelSwitchResult(driver.backBuffer.width, driver.backBuffer.height, driver.residentOnOneLevel, driver.residentAfterRoundTrip, driver.residentAfterSwitches,
            driver.managedOnOneLevel, driver.managedAfterSwitches, driver.records, driver.residentByLevel, driver.steadyOwnFrames);
    }

    /// <summary>Writes the textures one settled frame of level 1 draws into <paramref name="folder"/>, for <see cref="FloorGame"/>.</summary>
    public static void RecordFloor(int width, int height, string content, string folder) =>
        Play(width, height, content, (_, host, ui, driverObject) =>
        {
            var record = driverObject.AddComponent<FloorRecord>();
            (record.host, record.ui, record.folder) = (host, ui, folder);
        });

    // The game on level 1 in a window of this size, with the bench's own object kept over level loads.
    private static void Play(int width, int height, string content, Action<World, WindowHost, UiOverlay, SceneObject> attach)
    {
        var world = new World(new RealClock());
        var clock = StartUp.Clock(world, new DateTime(2026, 12, 23, 10, 0, 0));
        // No ad ever fills: an interstitial before the win popup (due every 25 s of play) is no part of a switch.
        var options = Options.Parse(["--now", "2026-12-23T10:00:00", "--seed", "7", "--level", "1", "--ads", "nofill"]);
        var run = StartUp.Run(world, options, content, new InMemorySettingsStore(), clock);
        using var host = DesktopHost.Create(world, run.content, new WindowOptions { width = width, height = height, assumeFocused = true });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer, host);
        host.AddOverlay(ui);
        var driverObject = new SceneObject("Level switch bench");
        world.DontDestroyOnLoad(driverObject);
        attach(world, host, ui, driverObject);
        host.Run();
    }
}
