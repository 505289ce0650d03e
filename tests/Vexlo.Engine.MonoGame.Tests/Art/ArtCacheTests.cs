/*
 * Exercises ArtCache from the first ask for a picture to dropping it, with a loader supplied by
 * each test so that loads can be counted, held back or changed. The common path is a first TryGet,
 * which returns false and starts work, then WhenIdle, then DrainCompleted, which hands over the
 * results; only after that drain can TryGet give a picture. MarkUploaded, Release and Forget then
 * decide whether a later ask loads again. Loaders run on worker threads, so their counters use
 * interlocked or concurrent types.
 */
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
            // Goes up here and down in the finally block, so its peak is the number of loads that
            // overlapped.
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref mostRunning, now);
            // Recorded before blocking, so the queue counts loads that have started, finished or
            // not.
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

        // Three buckets: 96..103 px squares all share 96 x 96; 200 x 100 is 192 x 96; 70 x 70 is 64 x 64.
        Parallel.For(0, 300, i =>
        {
            // In the first arm both sides vary within 96..103, for example 99 x 100 for i = 3 and
            // 102 x 97 for i = 6, so sharing one load depends on rounding, not on equal sizes.
            var asked = (i % 3) switch
            {
                0 => cache.TryGet(Circle, 96 + i % 8, 103 - i % 8, out _),
                1 => cache.TryGet(Circle, 200, 100, out _),
                _ => cache.TryGet(Circle, 70, 70, out _),
            };
            Assert.False(asked);
        });
        Assert.True(SpinWait.SpinUntil(() => loads.Count >= 2, TimeSpan.FromSeconds(30)));
        // Three buckets are wanted while two loaders are blocked, so the count must stay at 2 for
        // the whole 200 ms; timing out is the passing result.
        Assert.False(SpinWait.SpinUntil(() => loads.Count > 2, TimeSpan.FromMilliseconds(200)), "a third rasterisation ran past the limit of 2");
        release.Set();
        await cache.WhenIdle();

        Assert.False(cache.TryGet(Circle, 200, 100, out _)); // finished, but not collected on the main thread yet
        var results = cache.DrainCompleted();
        Assert.Equal(3, loads.Count);
        Assert.All(loads, load => Assert.NotEqual(mainThread, load.thread));
        Assert.Equal(2, mostRunning);
        Assert.Equal(
            new[] { new ArtRequest(Circle, 64, 64), new ArtRequest(Circle, 96, 96), new ArtRequest(Circle, 192, 96) },
            results.Select(r => r.request).OrderBy(r => r.pixelWidth));
        foreach (var result in results)
        {
            Assert.True(result.succeeded, result.error);
            Assert.Equal((result.request.pixelWidth, result.request.pixelHeight), (result.buffer.width, result.buffer.height));
            // One pixel wider still falls in the same bucket (65 in 64, 97 in 96, 193 in 192), so
            // the very buffer that was drained comes back.
            Assert.True(cache.TryGet(Circle, result.request.pixelWidth + 1, result.request.pixelHeight, out var held));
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
        // The failure is remembered: this ask starts no load and leaves nothing to drain, so the
        // count stays at 1 until Release.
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
    public async Task An_uploaded_raster_lets_go_of_its_pixels_and_is_not_made_again_until_released()
    {
        var loads = new ConcurrentQueue<string>();
        // Both keys load the same circle, so they need no files of their own, and the queue tells
        // how often each was asked for.
        var cache = new ArtCache(key => { loads.Enqueue(key); return Load(Circle); });
        var keys = new[] { "art/sprite_0.svg", "art/sprite_1.svg" };
        foreach (var key in keys) Assert.False(cache.TryGet(key, 16, 16, out _));
        await cache.WhenIdle();
        Assert.Equal(2, cache.DrainCompleted().Count);
        // Two 16 x 16 pictures at 4 bytes a pixel are 2048 bytes; marking one as uploaded leaves
        // 1024.
        Assert.Equal(2 * 16 * 16 * 4, cache.heldBytes); // collected, waiting for their textures

        Assert.True(cache.MarkUploaded(new ArtRequest(keys[0], 16, 16)));
        Assert.False(cache.MarkUploaded(new ArtRequest(keys[0], 16, 16))); // once
        Assert.Equal(16 * 16 * 4, cache.heldBytes);
        Assert.False(cache.TryGet(keys[0], 16, 16, out _)); // the texture holds the picture now
        Assert.True(cache.TryGet(keys[1], 16, 16, out _));
        await cache.WhenIdle();
        Assert.Equal(1, loads.Count(k => k == keys[0]));

        cache.Release(new ArtRequest(keys[0], 16, 16)); // the texture went
        Assert.False(cache.TryGet(keys[0], 16, 16, out _));
        await cache.WhenIdle();
        Assert.Equal(2, loads.Count(k => k == keys[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Forgetting_a_key_drops_every_size_of_it_even_one_still_rasterising_and_the_next_ask_reads_the_file_again(bool midRaster)
    {
        const string other = "art/other.svg";
        var colour = "#FF0000";
        // Open from the start when the first rasters should finish; otherwise loaders block until
        // Set, which comes after Forget.
        using var gate = new ManualResetEventSlim(initialState: !midRaster);
        var cache = new ArtCache(key =>
        {
            // The colour is read before the wait, so a load already held here still returns red
            // after the change.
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

        // If the first rasters were drained earlier this list is empty and the check passes
        // trivially; it matters when they were held.
        Assert.All(late, done => Assert.Equal(other, done.request.key)); // what was on its way for the old file is dropped
        // Other art is untouched: held once collected, or uploaded and not made again (one fresh raster below).
        Assert.Equal(midRaster, cache.TryGet(other, 16, 16, out _));
        Assert.False(cache.TryGet(Circle, 16, 16, out _));
        await cache.WhenIdle();
        var fresh = Assert.Single(cache.DrainCompleted());
        Assert.Equal((0, 0, 255, 255), Rgba(fresh.buffer!, 8, 8));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        // Retries when another thread changed the target between the read and the swap, and stops
        // once the swap lands or the target is already at least the value. A plain compare and
        // write could lower the peak.
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
