/*
 * Joins a headless host, an in-memory store and string writers to a ScriptRunner, so that a test
 * can read afterwards what a script printed and changed.
 */
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop.Tests;

/// <summary>A headless world holding the engine sample, and a way to play script lines on it in-process.</summary>
internal sealed class ScriptRun
{
    public ScriptRun() => EngineSample.Build(world, narration);

    public HeadlessHost host { get; } = new();

    public World world => host.world;

    public InMemorySettingsStore store { get; } = new();

    public StringWriter output { get; } = new();

    public StringWriter errors { get; } = new();

    public StringWriter narration { get; } = new();

    public IReadOnlyList<string> outputLines =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// ParseLines is lazy, so a malformed line is met only after the lines before it have run.
    /// </summary>
    public ScriptExit Play(params string[] lines) => Play(ScriptCommand.ParseLines(lines));

    public ScriptExit Play(IEnumerable<ScriptCommand> script)
    {
        // Each call makes a new runner, but the world, store and writers carry over between calls.
        var runner = new ScriptRunner(world, new WorldProbe(world), store, output, errors, screenshot: null);
        return runner.RunHeadless(host, script);
    }
}
