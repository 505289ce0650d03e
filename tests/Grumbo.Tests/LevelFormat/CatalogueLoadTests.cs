/*
 * Loads level files through an AssetCatalogue with a real worker thread and a headless host. The
 * worker's outcome waits in the dispatcher until a frame runs, so Load alternates between waiting
 * for a posted outcome and running a frame until the handle is done. It also reports which threads
 * parsed and completed, which the tests compare with their own.
 */
using Vexlo.Engine.Content;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>Level files load as the game loads them: parsed by the asset catalogue on a worker, built on the main thread.</summary>
public sealed class CatalogueLoadTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host = new();
    private readonly AssetCatalogue _catalogue;

    public CatalogueLoadTests()
    {
        // The fixtures are stored under game-like keys; errors name the key and not the fixture.
        _content.Write("levels/level_007.json", RepositoryFiles.ReadFixture("level_wired.json"));
        _content.Write("levels/level_008.json", RepositoryFiles.ReadFixture("refused/unknown_field.json"));
        // The catalogue must share the host world's dispatcher, or the frames run in Load would
        // not deliver its outcomes.
        _catalogue = new AssetCatalogue(_content.path, _host.world.dispatcher);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>Loads <paramref name="key"/>, running a frame each time the worker has posted its outcome.</summary>
    private AssetLoadOperation<LevelTemplateData> Load(string key, out int parserThread, out int completedThread)
    {
        // Lambdas cannot capture out parameters, so the thread ids go through locals and are
        // copied at the end.
        var parser = 0;
        var completed = 0;
        var handle = _catalogue.LoadAsync(key, bytes =>
        {
            parser = Environment.CurrentManagedThreadId;
            return LevelTemplateLoader.Parse(key, bytes, Probes.options);
        });
        handle.completed += _ => completed = Environment.CurrentManagedThreadId;
        while (!handle.isDone)
        {
            // The worker runs in real time, not simulated time. The 30 s limit turns a lost
            // outcome into a failure instead of an endless loop.
            Assert.True(SpinWait.SpinUntil(() => _host.world.dispatcher.pendingCount > 0, TimeSpan.FromSeconds(30)),
                $"{key}: no outcome within 30 s");
            _host.Frame();
        }
        parserThread = parser;
        completedThread = completed;
        return handle;
    }

    [Fact]
    public void A_level_parses_on_a_worker_and_completes_on_the_main_thread_ready_to_build()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var handle = Load("levels/level_007.json", out var parserThread, out var completedThread);

        // Checked before the threads, since a parser that never ran would leave 0, which also
        // differs from the main thread.
        Assert.Equal(AssetLoadStatus.Succeeded, handle.status);
        Assert.NotEqual(mainThread, parserThread);
        Assert.Equal(mainThread, completedThread);
        // The load ends with parsed data only; the objects are built here, on the test's thread.
        var root = LevelTemplateLoader.Instantiate(handle.result!, _host.world, null, new RecordingAssets());
        Assert.Equal("Level_7", root.name);
        Assert.NotNull(root.transform.Find("spots/left"));
    }

    [Fact]
    public void A_refused_level_fails_its_load_with_the_file_and_path()
    {
        var handle = Load("levels/level_008.json", out _, out _);

        Assert.Equal(AssetLoadStatus.Failed, handle.status);
        // Line and column are left open, while the file, the path to the field and the reason are
        // fixed.
        Assert.Matches(@"levels/level_008\.json:\d+:\d+: children\[0\]\.components\[0\]\.fields\.speeed: ProbeActor has no field 'speeed'", handle.error!.Message);
    }
}
