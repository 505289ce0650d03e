using Grumbo.Desktop;
using Grumbo.Desktop.Preview;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Text;

namespace Grumbo.Tools.Shots;

/// <summary>
/// Draws levels as they start in the game's own window (the desktop renderer, 540 x 960, frames of
/// exactly 1/60 s, a fresh install's data at a fixed moment), so the pictures are the same every run.
/// </summary>
internal static class LevelWindow
{
    public static readonly (int width, int height) Size = (540, 960);

    public const string NoDisplay = "there is no display to open the game's window on; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".";

    /// <summary>False on a Linux machine without a display.</summary>
    public static bool canOpen => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Draws each of <paramref name="levels"/> into a PNG in <paramref name="work"/>, then hands the
    /// pictures (in order) and the window's text renderer to <paramref name="use"/>. Gives why it
    /// stopped early, or none when every level was drawn.
    /// </summary>
    public static string? Draw(string content, IReadOnlyList<ShotLevel> levels, string work, string title, bool withScreens,
        Action<IReadOnlyList<string>, TextRenderer> use)
    {
        // A fresh install at a fixed moment: no daily reward or other player state changes what a level shows.
        var options = Options.Parse(["--data-dir", Path.Combine(work, "data"), "--now", "2026-01-05T10:00:00", "--seed", "1"]);
        using var session = PreviewSession.Open(options, new RunFolders(content, RunFolders.dataFolder.Create(options.dataDir)),
            title, new VirtualClock(), Size);
        var holder = new SceneObject(session.world, "LevelShots");
        session.world.DontDestroyOnLoad(holder);
        var shots = holder.AddComponent<LevelShots>();
        shots.Begin(session, levels, work, withScreens);
        session.host.Run();
        if (shots.failure is not null) return shots.failure;
        use(shots.shots, session.host.textRenderer.Result);
        return null;
    }
}
