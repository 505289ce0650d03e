using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop;

/// <summary>A run without a window: the script plays on the headless host as fast as the machine allows.</summary>
internal static class HeadlessProgram
{
    /// <exception cref="Failure.StartUpException">The content does not let the game start.</exception>
    public static int Run(Options options, RunFolders folders, IEnumerable<ScriptCommand> script)
    {
        var host = new HeadlessHost();
        var clock = StartUp.Clock(host.world, options.now);
        using var store = new SqliteSettingsStore(folders.data, clock.GetLocalNow, Console.Error.WriteLine);
        // The sample's narration goes to standard error, so standard output holds only the script's JSON lines.
        StartUp.Run(host.world, options, folders.content, store, clock, dataFolder: folders.data);
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, Console.Out, Console.Error, screenshot: null);
        var exit = runner.RunHeadless(host, script);
        // The end of a script is the game quitting, as closing the window is: what is kept on quit is written now.
        host.world.NotifyApplicationQuit();
        return (int)exit;
    }
}
