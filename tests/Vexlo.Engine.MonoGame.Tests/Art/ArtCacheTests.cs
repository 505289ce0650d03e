using System.Collections.Concurrent;
using Vexlo.Engine.MonoGame.Art;
using static Vexlo.Engine.MonoGame.Tests.Art.ArtFixtures;

namespace Vexlo.Engine.MonoGame.Tests.Art;

public sealed class ArtCacheTests
{
    private const string Circle = "art/red_circle.svg";

    [Fact]
    public async Task Concurrent_asks_rasterise_once_per_key_and_bucket_on_workers_and_hand_over_only_when_drained()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var loads = new ConcurrentQueue<(string key, int thread)>();
        int running = 0, mostRunning = 0;
        var cache = new ArtCache(key =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref mostRunning, now);
            loads.Enqueue((key, Environment.CurrentManagedThreadId));
            try
            {
                // Held until every ask is in, so they all meet pending work; a cache rasterising inline would time out here.
                return release.Wait(TimeSpan.FromSeconds(30)) ? Load(key) : throw new TimeoutException("never released");
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        }, maxConcurrentRasterizations: 2);

        // Three buckets: 97..104 px squares all share 104 x 104; 200 x 100 is 208 x 104; 30 x 30 is 32 x 32.
        Parallel.For(0, 300, i =>
        {
            var asked = (i % 3) switch
            {
                0 => cache.TryGet(Circle, 97 + i % 8, 104 - i % 8, out _),
                1 => cache.TryGet(Circle, 200, 100, out _),
                _ => cache.TryGet(Circle, 30, 30, out _),
            };
            Assert.False(asked);
        });
        Assert.True(SpinWait.SpinUntil(() => loads.Count >= 2, TimeSpan.FromSeconds(30)));
        Assert.False(SpinWait.SpinUntil(() => loads.Count > 2, TimeSpan.FromMilliseconds(200)), "a third rasterisation ran past the limit of 2");
        release.Set();
        await cache.WhenIdle();

        Assert.False(cache.TryGet(Circle, 200, 100, out _)); // finished, but not collected on the main thread yet
        var results = cache.DrainCompleted();
        Assert.Equal(3, loads.Count);
        Assert.All(loads, load => Assert.NotEqual(mainThread, load.thread));
        Assert.Equal(2, mostRunning);
        Assert.Equal(
            new[] { new ArtRequest(Circle, 32, 32), new ArtRequest(Circle, 104, 104), new ArtRequest(Circle, 208, 104) },
            results.Select(r => r.request).OrderBy(r => r.pixelWidth));
        foreach (var result in results)
        {
            Assert.True(result.succeeded, result.error);
            Assert.Equal((result.request.pixelWidth, result.request.pixelHeight), (result.buffer.width, result.buffer.height));
            Assert.True(cache.TryGet(Circle, result.request.pixelWidth - 1, result.request.pixelHeight, out var held));
            Assert.Same(result.buffer, held);
        }
        Assert.Empty(cache.DrainCompleted());
        Assert.Equal(3, loads.Count);
    }

    [Theory]
    [InlineData("art/missing.svg", "could not be loaded")]
    [InlineData("art/malformed.svg", "is not valid SVG")]
    [InlineData("art/with_text.svg", "uses <text> at lines 5, 7")]
    public async Task Broken_art_completes_as_failed_naming_the_key_and_is_retried_only_after_release(string key, string problem)
    {
        var loads = 0;
        var cache = new ArtCache(k => { Interlocked.Increment(ref loads); return Load(k); });

        Assert.False(cache.TryGet(key, 50, 50, out _));
        await cache.WhenIdle();
        var failed = Assert.Single(cache.DrainCompleted());

        Assert.False(failed.succeeded);
        Assert.Null(failed.buffer);
        Assert.StartsWith(key + " ", failed.error);
        Assert.Contains(problem, failed.error);
        Assert.False(cache.TryGet(key, 50, 50, out _));
        await cache.WhenIdle();
        Assert.Empty(cache.DrainCompleted());
        Assert.Equal(1, loads);

        cache.Release(failed.request);
        Assert.False(cache.TryGet(key, 50, 50, out _));
        await cache.WhenIdle();
        Assert.Single(cache.DrainCompleted());
        Assert.Equal(2, loads);
    }

    [Fact]
    public async Task Only_uploaded_buffers_are_evicted_least_recently_used_first_to_keep_the_budget()
    {
        const int bytesEach = 16 * 16 * 4;
        var loads = new ConcurrentQueue<string>();
        var cache = new ArtCache(key => { loads.Enqueue(key); return Load(Circle); }, memoryBudgetBytes: 3 * bytesEach);
        var keys = Enumerable.Range(0, 5).Select(i => $"art/sprite_{i}.svg").ToArray();
        bool Held(int i) => cache.TryGet(keys[i], 16, 16, out _);
        async Task Rasterise(params int[] which)
        {
            foreach (var i in which) Assert.False(Held(i));
            await cache.WhenIdle();
            Assert.Equal(which.Length, cache.DrainCompleted().Count);
        }

        await Rasterise(0, 1, 2, 3);
        Assert.Equal(4 * bytesEach, cache.heldBytes); // over the budget, but the host has not uploaded any
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Held(i)));

        Assert.True(cache.MarkUploaded(new ArtRequest(keys[0], 16, 16)));
        Assert.Equal(3 * bytesEach, cache.heldBytes); // the only uploaded one went
        for (var i = 1; i < 4; i++) Assert.True(cache.MarkUploaded(new ArtRequest(keys[i], 16, 16)));
        Assert.True(Held(1)); // used again: now sprite 2 is the least recently used

        await Rasterise(4);
        Assert.Equal(3 * bytesEach, cache.heldBytes);
        Assert.True(Held(1));
        Assert.True(Held(3));
        Assert.True(Held(4));
        Assert.False(Held(2));

        cache.Release(new ArtRequest(keys[3], 16, 16));
        Assert.False(Held(3));
        await cache.WhenIdle();
        Assert.Equal(2, loads.Count(k => k == keys[2])); // an evicted or released raster is made again when asked for
        Assert.Equal(2, loads.Count(k => k == keys[3]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Forgetting_a_key_drops_every_size_of_it_even_one_still_rasterising_and_the_next_ask_reads_the_file_again(bool midRaster)
    {
        const string other = "art/other.svg";
        var colour = "#FF0000";
        using var gate = new ManualResetEventSlim(initialState: !midRaster);
        var cache = new ArtCache(key =>
        {
            var svg = $"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='{colour}'/></svg>";
            return gate.Wait(TimeSpan.FromSeconds(30)) ? System.Text.Encoding.UTF8.GetBytes(svg) : throw new TimeoutException("never released");
        });
        Assert.False(cache.TryGet(Circle, 16, 16, out _));
        Assert.False(cache.TryGet(Circle, 64, 64, out _));
        Assert.False(cache.TryGet(other, 16, 16, out _));
        if (!midRaster)
        {
            await cache.WhenIdle();
            foreach (var done in cache.DrainCompleted()) cache.MarkUploaded(done.request);
        }

        colour = "#0000FF"; // the file changed on disk
        cache.Forget(Circle);
        gate.Set();
        await cache.WhenIdle();
        var late = cache.DrainCompleted();

        Assert.All(late, done => Assert.Equal(other, done.request.key)); // what was on its way for the old file is dropped
        Assert.True(cache.TryGet(other, 16, 16, out _)); // other art is untouched
        Assert.False(cache.TryGet(Circle, 16, 16, out _));
        await cache.WhenIdle();
        var fresh = Assert.Single(cache.DrainCompleted());
        Assert.Equal((0, 0, 255, 255), Rgba(fresh.buffer!, 8, 8));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
