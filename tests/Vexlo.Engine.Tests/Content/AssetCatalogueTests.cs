/*
 * Checks how AssetCatalogue loads, shares, releases and refuses assets, using a temporary content
 * folder and a headless host. A load reads and parses on a worker thread, which posts the outcome
 * to the world's dispatcher; the handle changes only when the host runs a frame. The tests
 * therefore wait for pendingCount to rise and then call Frame, mostly through RunUntilDone. xUnit
 * creates the class anew for each test, so files, catalogue and the _parses counter start fresh.
 */
using System.Text;
using Vexlo.Engine.Content;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.Storage;

namespace Vexlo.Engine.Tests.Content;

public sealed class AssetCatalogueTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly HeadlessHost _host = new();
    private readonly AssetCatalogue _catalogue;
    /// <summary>
    /// Raised on worker threads, hence the Interlocked call in ParseText, and read by the tests to
    /// tell a shared result from a second parse.
    /// </summary>
    private int _parses;

    public AssetCatalogueTests()
    {
        Write("levels/level_001.json", "{\"level\":1}");
        Write("art/shared/ball.svg", "<svg/>");
        // The content folder has to exist by now, because the constructor throws without it.
        _catalogue = new AssetCatalogue(_content.path, _host.world.dispatcher);
    }

    public void Dispose() => _content.Dispose();

    private void Write(string key, string text)
    {
        var path = Path.Combine(_content.path, key);
        // Keys may name nested folders, and WriteAllText does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private string ParseText(byte[] bytes)
    {
        Interlocked.Increment(ref _parses);
        return Encoding.UTF8.GetString(bytes);
    }

    private sealed class Disposable : IDisposable
    {
        /// <summary>
        /// A count and not a flag, so that disposing twice would show.
        /// </summary>
        public int disposals;

        public void Dispose() => disposals++;
    }

    private static Disposable ParseDisposable(byte[] bytes) => new();

    /// <summary>Runs frames, each once a worker has posted its outcome, until every handle is done.</summary>
    private void RunUntilDone(params AssetLoadOperation[] handles)
    {
        while (!handles.All(h => h.isDone))
        {
            // Waiting for a posted outcome keeps the loop from running empty frames, and the time
            // limit turns a lost load into a failure instead of a hang.
            Assert.True(SpinWait.SpinUntil(() => _host.world.dispatcher.pendingCount > 0, TimeSpan.FromSeconds(30)),
                "no load reported back within 30 s");
            _host.Frame();
        }
    }

    [Fact]
    public void The_outcome_arrives_on_the_main_thread_during_a_frame_and_not_before()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var parserThread = 0;
        var completedOnThread = 0;
        // Starts at -1, so the comparison with frameBefore fails if the listener never ran.
        var completedInFrame = -1;
        var handle = _catalogue.LoadAsync("levels/level_001.json", bytes =>
        {
            parserThread = Environment.CurrentManagedThreadId;
            return Encoding.UTF8.GetString(bytes);
        });
        // Subscribing after the load has started cannot miss the event, since it is raised in a
        // frame and this thread has not run one yet.
        handle.completed += h =>
        {
            completedOnThread = Environment.CurrentManagedThreadId;
            completedInFrame = _host.world.time.frameCount;
        };
        Assert.Equal(AssetLoadStatus.InProgress, handle.status);

        // Once something is pending, the worker has finished its part and only the frame is
        // missing.
        Assert.True(SpinWait.SpinUntil(() => _host.world.dispatcher.pendingCount > 0, TimeSpan.FromSeconds(30)));
        Assert.False(handle.isDone); // parsed, but nothing changes until a frame runs
        Assert.Equal(AssetLoadStatus.InProgress, handle.status);
        Assert.Null(handle.result);

        var frameBefore = _host.world.time.frameCount;
        _host.Frame();

        Assert.True(handle.isDone);
        Assert.Equal(AssetLoadStatus.Succeeded, handle.status);
        Assert.Equal("{\"level\":1}", handle.result);
        Assert.Null(handle.error);
        Assert.Equal(mainThread, completedOnThread);
        // Parsing happened away from the main thread, while the listener above ran on it.
        Assert.NotEqual(mainThread, parserThread);
        Assert.True(completedInFrame > frameBefore);
    }

    /// <summary>
    /// The first two rows fail before parsing, one for a missing file and one for a missing folder.
    /// The third has a file and fails in its parser, whose message must come through.
    /// </summary>
    public static TheoryData<string, Func<byte[], string>, string> Failures => new()
    {
        { "levels/level_404.json", Encoding.UTF8.GetString, "there is no file" },
        { "levels/nowhere/level_001.json", Encoding.UTF8.GetString, "there is no file" },
        { "levels/level_001.json", _ => throw new FormatException("line 3: unexpected '}'"), "its parser failed: line 3: unexpected '}'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_missing_file_or_a_throwing_parser_fails_the_handle_with_the_reason(string key, Func<byte[], string> parser, string reason)
    {
        var completions = 0;
        var handle = _catalogue.LoadAsync(key, parser);
        handle.completed += _ => completions++;

        RunUntilDone(handle);

        Assert.Equal(AssetLoadStatus.Failed, handle.status);
        Assert.Null(handle.result);
        var error = Assert.IsType<AssetLoadException>(handle.error);
        Assert.Equal(key, error.key);
        Assert.Contains($"'{key}'", error.Message);
        Assert.Contains(reason, error.Message);
        // A failed load raises completed too, and just once, so callers need not watch for errors
        // separately.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_failed_load_is_not_kept_so_the_next_load_reads_the_file_again()
    {
        var first = _catalogue.LoadAsync("levels/level_002.json", ParseText);
        RunUntilDone(first);
        Assert.Equal(AssetLoadStatus.Failed, first.status);

        // The file appears only after the first load has failed. Had the failure been kept under
        // its key, the second load would fail as well.
        Write("levels/level_002.json", "second");
        var second = _catalogue.LoadAsync("levels/level_002.json", ParseText);
        RunUntilDone(second);

        Assert.Equal("second", second.result);
    }

    /// <summary>
    /// A key is refused when it is null or empty, starts at a root or drive, has a "." or ".."
    /// segment, uses backslashes, has an empty segment or ends in a slash, or holds a null
    /// character. A ".." in the middle counts as well.
    /// </summary>
    public static TheoryData<string?> InvalidKeys => new()
    {
        null, "", "/etc/passwd", "../secret.txt", "levels/../../secret.txt", "levels/./level_001.json",
        @"levels\level_001.json", "C:/Windows/win.ini", "levels//level_001.json", "levels/", "levels/a\0b.json",
    };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void Invalid_keys_are_refused_at_the_call(string? key)
    {
        Assert.False(AssetKey.IsValid(key));
        var error = Assert.Throws<ArgumentException>(() => _catalogue.LoadAsync(key!, ParseText));
        Assert.Contains("is invalid", error.Message);
        Assert.Throws<ArgumentException>(() => _catalogue.Exists(key!));
        Assert.Throws<ArgumentException>(() => _catalogue.ReadAllBytes(key!));
        Assert.Throws<ArgumentException>(() => _catalogue.Release(key!));
        // The refusal comes from the call itself, so nothing was posted and no parser ran.
        Assert.Equal(0, _host.world.dispatcher.pendingCount);
        Assert.Equal(0, _parses);
    }

    /// <summary>
    /// Two dots are allowed inside a name, as in "v1..2.json"; only a segment made of them alone is
    /// refused. That file is never created, so validity concerns the key's form and not whether the
    /// file exists.
    /// </summary>
    [Theory]
    [InlineData("levels/level_001.json")]
    [InlineData("art/shared/ball.svg")]
    [InlineData("levels/v1..2.json")]
    public void Keys_are_relative_paths_under_the_content_folder(string key)
    {
        Assert.True(AssetKey.IsValid(key));
    }

    [Fact]
    public void Loads_of_one_key_share_one_parse_and_one_result()
    {
        var first = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        var second = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        RunUntilDone(first, second);

        // This load starts after the result is there, so it covers reuse of a finished asset,
        // while the first two cover sharing one still in progress.
        var late = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        Assert.False(late.isDone); // even a loaded asset answers in a frame, never inside the call
        RunUntilDone(late);

        Assert.Equal(1, _parses);
        Assert.Same(first.result, second.result);
        Assert.Same(first.result, late.result);
    }

    [Fact]
    public void The_result_goes_with_the_last_release_and_is_disposed()
    {
        // Two loads of the key make two holds on one asset, and it lives until both are released.
        var first = _catalogue.LoadAsync("art/shared/ball.svg", ParseDisposable);
        var second = _catalogue.LoadAsync("art/shared/ball.svg", ParseDisposable);
        RunUntilDone(first, second);
        var asset = first.result!;

        // Releasing by handle empties that handle only. The other one still shows the asset, which
        // must not be disposed yet.
        _catalogue.Release(first);
        Assert.Equal(AssetLoadStatus.None, first.status);
        Assert.Null(first.result);
        Assert.Same(asset, second.result);
        Assert.Equal(0, asset.disposals);

        // Releasing by key gives up the remaining hold, which marks the second handle as released
        // and disposes the asset.
        _catalogue.Release("art/shared/ball.svg");
        Assert.True(second.isReleased);
        Assert.Equal(1, asset.disposals);

        // Nothing is kept after the last release, so this load parses again and gets a new object.
        var again = _catalogue.LoadAsync("art/shared/ball.svg", ParseDisposable);
        RunUntilDone(again);
        Assert.NotSame(asset, again.result);
    }

    [Fact]
    public void A_handle_released_while_loading_still_completes_and_its_result_is_disposed()
    {
        var created = new List<Disposable>();
        var handle = _catalogue.LoadAsync("art/shared/ball.svg", bytes =>
        {
            var asset = ParseDisposable(bytes);
            // The parser runs on a worker thread, so the list is locked while it adds the asset.
            lock (created) created.Add(asset);
            return asset;
        });
        var completions = 0;
        handle.completed += _ => completions++;

        // No frame has run yet, so the handle is still in progress when it is released. The work
        // goes on, and the outcome must then be thrown away.
        _catalogue.Release(handle);
        RunUntilDone(handle);

        Assert.Equal(1, completions);
        Assert.Equal(AssetLoadStatus.None, handle.status);
        Assert.Null(handle.result);
        // Single also shows that the parser ran exactly once, and the asset it made was disposed
        // once although no handle ever offered it.
        Assert.Equal(1, Assert.Single(created).disposals);
    }

    [Fact]
    public void Releasing_what_is_not_held_is_refused()
    {
        var handle = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        RunUntilDone(handle);
        _catalogue.Release(handle);

        // A handle knows that it was released, whereas a key can only be found to have no holders,
        // hence the two messages.
        Assert.Contains("released already", Assert.Throws<InvalidOperationException>(() => _catalogue.Release(handle)).Message);
        Assert.Contains("Nothing holds", Assert.Throws<InvalidOperationException>(() => _catalogue.Release("levels/level_001.json")).Message);

        using var otherContent = new TempFolder();
        var other = new AssetCatalogue(otherContent.path, _host.world.dispatcher);
        // The same key in another catalogue. No frame runs for this load, so it is refused for
        // where it comes from and not for its outcome.
        var foreign = other.LoadAsync("levels/level_001.json", ParseText);
        Assert.Contains("does not come from", Assert.Throws<InvalidOperationException>(() => _catalogue.Release(foreign)).Message);
    }

    [Fact]
    public void A_held_key_cannot_be_loaded_as_another_type()
    {
        // The key is held from the moment of the call, so the clash below appears without waiting
        // for a frame.
        _catalogue.LoadAsync("levels/level_001.json", ParseText);

        // This parser returns an int where the held load returns a string. The message must name
        // the held type.
        var error = Assert.Throws<InvalidOperationException>(() => _catalogue.LoadAsync("levels/level_001.json", bytes => bytes.Length));
        Assert.Contains("levels/level_001.json", error.Message);
        Assert.Contains("String", error.Message);
    }

    [Fact]
    public void A_throwing_listener_does_not_keep_the_other_handles_waiting()
    {
        var first = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        var second = _catalogue.LoadAsync("levels/level_001.json", ParseText);
        first.completed += _ => throw new InvalidOperationException("listener bug");
        var secondHeard = false;
        second.completed += _ => secondHeard = true;

        Assert.True(SpinWait.SpinUntil(() => _host.world.dispatcher.pendingCount > 0, TimeSpan.FromSeconds(30)));
        // Both handles share one outcome, so one frame serves them. The listener's exception
        // leaves Frame, but only after the second handle has been completed too.
        Assert.Equal("listener bug", Assert.Throws<InvalidOperationException>(() => _host.Frame()).Message);

        Assert.True(secondHeard);
        Assert.Equal("{\"level\":1}", second.result);
    }

    [Fact]
    public void Tools_read_files_synchronously()
    {
        Assert.True(_catalogue.Exists("art/shared/ball.svg"));
        Assert.False(_catalogue.Exists("art/shared/cloud.svg"));
        Assert.Equal("<svg/>", Encoding.UTF8.GetString(_catalogue.ReadAllBytes("art/shared/ball.svg")));
        // The synchronous read throws the same exception type that a failed load puts in its
        // handle's error.
        var error = Assert.Throws<AssetLoadException>(() => _catalogue.ReadAllBytes("art/shared/cloud.svg"));
        Assert.Contains("'art/shared/cloud.svg'", error.Message);
    }

    [Fact]
    public void A_missing_content_folder_is_refused()
    {
        // Only the path is built; the folder is never created.
        var missing = Path.Combine(_content.path, "nope");
        var error = Assert.Throws<DirectoryNotFoundException>(() => new AssetCatalogue(missing, _host.world.dispatcher));
        Assert.Contains(missing, error.Message);
    }
}
