using System.Globalization;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Engine.UI;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// Plays a script against a running world. <see cref="Play"/> yields once for every frame the host
/// must run before the script goes on, so the same run works on the headless host (which steps at
/// once) and in a window (which steps on its own display frames). Reports go to
/// <paramref name="output"/>, one JSON line each; problems go to <paramref name="errors"/>.
/// </summary>
/// <param name="world">The running world: its time, pointer and objects.</param>
/// <param name="probe">Answers what <c>state</c> and <c>until</c> ask.</param>
/// <param name="store">The run's settings, for <c>prefs</c>.</param>
/// <param name="output">Receives the report lines.</param>
/// <param name="errors">Receives one line per problem.</param>
/// <param name="screenshot">Saves the next drawn frame to a path and calls back when written; null when nothing is drawn (headless).</param>
internal sealed class ScriptRunner(
    World world, IGameProbe probe, ISettingsStore store, TextWriter output, TextWriter errors,
    Action<string, Action<string>>? screenshot)
{
    // Just under a frame, so waiting "0.5 s" at 1/60 s a frame takes 30 frames, not 31.
    private const double Tolerance = 1e-9;

    public ScriptExit exit { get; private set; } = ScriptExit.Finished;

    private double now => world.time.frameTimeAsDouble;

    /// <summary>Plays <paramref name="script"/> on <paramref name="host"/> as fast as it runs.</summary>
    public ScriptExit RunHeadless(HeadlessHost host, IEnumerable<ScriptCommand> script)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var _ in Play(script)) host.Frame();
        return exit;
    }

    /// <summary>Plays <paramref name="script"/>; each item is one frame to run. <see cref="exit"/> holds the outcome at the end.</summary>
    public IEnumerable<bool> Play(IEnumerable<ScriptCommand> script)
    {
        using var commands = script.GetEnumerator();
        while (Next(commands) is { } command && command.action != ScriptAction.Quit)
        {
            foreach (var frame in Run(command)) yield return frame;
            if (exit != ScriptExit.Finished) yield break;
            // The player confirmed quitting: the run ends here as at a quit line.
            if (world.isQuitRequested) yield break;
        }
    }

    private ScriptCommand? Next(IEnumerator<ScriptCommand> commands)
    {
        try
        {
            return commands.MoveNext() ? commands.Current : null;
        }
        catch (ScriptFormatException e)
        {
            Stop(ScriptExit.Malformed, e.Message);
            return null;
        }
    }

    private IEnumerable<bool> Run(ScriptCommand command)
    {
        switch (command.action)
        {
            case ScriptAction.Wait:
                var end = now + command.seconds - Tolerance;
                while (now < end) yield return true;
                break;
            case ScriptAction.Until:
                foreach (var frame in Until(command)) yield return frame;
                break;
            case ScriptAction.Down or ScriptAction.Move or ScriptAction.Up or ScriptAction.Tap:
                if (Aim(command, command.at) is not { } at) break;
                if (command.action is ScriptAction.Down or ScriptAction.Tap) world.input.PointerDown(at);
                if (command.action == ScriptAction.Move) world.input.PointerMove(at);
                if (command.action is ScriptAction.Up or ScriptAction.Tap) world.input.PointerUp(at);
                yield return true;
                break;
            case ScriptAction.Drag:
                foreach (var frame in Drag(command)) yield return frame;
                break;
            case ScriptAction.DoubleTap:
                foreach (var frame in DoubleTap(command)) yield return frame;
                break;
            case ScriptAction.Hold:
                foreach (var frame in Hold(command)) yield return frame;
                break;
            case ScriptAction.Click:
                foreach (var frame in Click(command)) yield return frame;
                break;
            case ScriptAction.ClickLevel or ScriptAction.Page:
                var problem = command.action == ScriptAction.Page
                    ? HomeCommands.TurnTo(world, command.number)
                    : HomeCommands.ClickLevel(world, command.number);
                if (problem is not null) Stop(ScriptExit.Failed, $"script line {command.line}: {problem}");
                else yield return true;
                break;
            case ScriptAction.State:
                output.WriteLine(StateReport.Line(probe));
                break;
            case ScriptAction.Prefs:
                output.WriteLine(PrefsReport.Line(store));
                break;
            case ScriptAction.Screenshot:
                foreach (var frame in Screenshot(command)) yield return frame;
                break;
            case ScriptAction.Allocations:
                foreach (var frame in Allocations(command)) yield return frame;
                break;
            case ScriptAction.Escape:
                UiLayer.Of(world).KeyPressed(UiKey.Escape);
                yield return true;
                break;
        }
    }

    private IEnumerable<bool> Until(ScriptCommand command)
    {
        if (Holds(command)) yield break;
        var end = now + command.timeout;
        while (now < end)
        {
            yield return true;
            if (Holds(command)) yield break;
        }
        Stop(ScriptExit.TimedOut, $"script line {command.line}: until timed out after " +
            $"{command.timeout.ToString(CultureInfo.InvariantCulture)} game seconds waiting for {Describe(command)}");
    }

    // What an until on "ad" names when no ad shows.
    private const string NoAd = "none";

    private bool Holds(ScriptCommand command) => command.until switch
    {
        UntilTarget.Scene => probe.scene == command.name,
        UntilTarget.GameplayState => probe.gameplayState == command.name,
        UntilTarget.Ad => (probe.ad?.kind ?? NoAd) == command.name,
        _ => probe.popups.Contains(command.name),
    };

    private string Describe(ScriptCommand command) => command.until switch
    {
        UntilTarget.Scene => $"scene \"{command.name}\" (scene is \"{probe.scene}\")",
        UntilTarget.GameplayState => $"gameplayState \"{command.name}\" (it is {(probe.gameplayState is { } s ? $"\"{s}\"" : "unknown")})",
        UntilTarget.Ad => $"ad \"{command.name}\" (showing: {probe.ad?.kind ?? NoAd})",
        _ => $"popup \"{command.name}\" (showing: {(probe.popups.Count == 0 ? "none" : string.Join(", ", probe.popups))})",
    };

    private IEnumerable<bool> Drag(ScriptCommand command)
    {
        // Both ends are found before the press, so a drag that cannot reach its end does not start.
        if (Aim(command, command.at) is not { } from || Aim(command, command.to) is not { } to) yield break;
        world.input.PointerDown(from);
        yield return true;
        // One move a frame, at the headless host's frame rate, so a drag's path does not depend on the host.
        var frames = Math.Max(1, (int)Math.Ceiling(command.seconds / HeadlessHost.DefaultFrameTime - Tolerance));
        for (var i = 1; i <= frames; i++)
        {
            world.input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            yield return true;
        }
        world.input.PointerUp(to);
        yield return true;
    }

    // Both taps at the place the first one aimed at, each pressed and released within a frame.
    private IEnumerable<bool> DoubleTap(ScriptCommand command)
    {
        if (Aim(command, command.at) is not { } at) yield break;
        world.input.PointerDown(at);
        world.input.PointerUp(at);
        yield return true;
        // Sent one frame early: the frame that handles it brings the clock to the gap.
        var end = now + command.seconds - HeadlessHost.DefaultFrameTime - Tolerance;
        while (now < end) yield return true;
        world.input.PointerDown(at);
        world.input.PointerUp(at);
        yield return true;
    }

    // Pressed in one frame and released, at the same place, in the frame that brings the clock to the held time.
    private IEnumerable<bool> Hold(ScriptCommand command)
    {
        if (Aim(command, command.at) is not { } at) yield break;
        world.input.PointerDown(at);
        yield return true;
        var end = now + command.seconds - HeadlessHost.DefaultFrameTime - Tolerance;
        while (now < end) yield return true;
        world.input.PointerUp(at);
        yield return true;
    }

    // The window pixels of a point: numbers as given (world units through the camera unless on screen), a name at its object's place now.
    private Vector2? Aim(ScriptCommand command, ScriptPoint point)
    {
        if (point.objectName is not { } name)
            return command.onScreen ? point.point : world.input.ToScreen(new Vector3(point.point, 0f));
        var found = NamedObject.ScreenPoint(world, name, out var problem);
        if (found is null) Stop(ScriptExit.Failed, $"script line {command.line}: {command.action.ToString().ToLowerInvariant()} cannot aim at \"{name}\": {problem}");
        return found;
    }

    // A button with a press pulse acts when the pulse ends: the frames run until then, so the next line sees the effect.
    private IEnumerable<bool> Click(ScriptCommand command)
    {
        var button = NamedButton.Showing(world, command.name, command.popup, out var problem);
        if (button is null)
        {
            Stop(ScriptExit.Failed, $"script line {command.line}: {problem}");
            yield break;
        }
        if (!button.Click())
        {
            Stop(ScriptExit.Failed, $"script line {command.line}: button \"{command.name}\" cannot be clicked now");
            yield break;
        }
        var pulse = button.sceneObject.GetComponent<Vexlo.Tellar.BaseButton>();
        while (pulse is { isAnimRun: true, isActiveAndEnabled: true }) yield return true;
    }

    private IEnumerable<bool> Screenshot(ScriptCommand command)
    {
        if (screenshot is null)
        {
            // The script goes on: the same script can be replayed headless for its state lines.
            errors.WriteLine($"script line {command.line}: screenshot needs a window; a headless run draws nothing, so {command.path} was not written");
            yield break;
        }
        var written = false;
        screenshot(Path.GetFullPath(command.path), _ => written = true);
        while (!written) yield return true;
    }

    // The script steps on the main thread, so this counts what the frames in between allocated there: updates and draws.
    private IEnumerable<bool> Allocations(ScriptCommand command)
    {
        var end = now + command.seconds - Tolerance;
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (now < end)
        {
            frames++;
            yield return true;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"allocations\": {{\"frames\": {frames}, \"bytes\": {bytes}}}}}"));
    }

    private void Stop(ScriptExit how, string message)
    {
        exit = how;
        errors.WriteLine(message);
    }
}
