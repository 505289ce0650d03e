/*
 * Tests the application root inside the whole running game: the touch effects and their pool, the
 * last-level check and the in-app review prompt. The constructor runs the game until its gameplay
 * scene is ready, and each test then acts through the headless host. Pointer events and finished
 * requests show their results only after frames have run, so the tests step frames before they
 * assert. Disposing the run puts its scenes to sleep, which keeps process-wide events from
 * reaching this game in later tests.
 */
using System.Numerics;
using Vexlo.Tellar;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

[Collection(SharedEvents.Name)]
public sealed class ApplicationRootTests : IDisposable
{
    private readonly GameRun _run = new();

    public ApplicationRootTests() => _run.StartToGameplay();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A finished effect stays in the pool switched off, so the active ones are those still
    /// showing.
    /// </summary>
    private int activeTouchEffects => _run.root.touchFxPooling!.pooledObjects.Count(o => o.activeSelf);

    [Fact]
    public void Each_touch_shows_an_effect_at_the_pointer_for_0_6_seconds_and_the_pool_grows_when_all_are_busy()
    {
        var pool = _run.root.touchFxPooling!;
        var made = pool.pooledObjects.Count;

        // One touch more than the pool holds: with 5 effects made, the sixth finds all of them
        // busy and needs a new one.
        for (var i = 0; i <= made; i++)
        {
            _run.host.PointerDownAtScreen(new Vector2(100 + i, 200));
            _run.host.Frame();
            _run.host.PointerUpAtScreen(new Vector2(100 + i, 200));
            _run.host.Frame();
        }

        Assert.Equal(made + 1, activeTouchEffects);
        // Placed where the pointer went down, in the user interface's pixels (from the bottom-left).
        var first = pool.pooledObjects.Single(o => o.transform.position == new Vector3(100, _run.host.world.screen.height - 200, -100));
        var ring = first.GetComponent<Vexlo.Engine.UI.Image>()!;
        // Half of the 0.6 seconds; the 0.4 that follow bring the total to 0.7, past the end of
        // even the last effect.
        _run.host.RunFor(0.3);
        Assert.InRange(ring.alpha, 0.05f, 0.95f); // fading
        Assert.True(first.transform.localScale.X > 0.5f, "growing");
        _run.host.RunFor(0.4);
        Assert.Equal(0, activeTouchEffects);
    }

    // Frames separated by commas, each holding the pointer events reported before it: d down, u up.
    [Theory]
    [InlineData("du,", 1)]
    [InlineData("du,du,", 2)]
    [InlineData("d,,,,,,,,,,u,", 1)]
    [InlineData("dudu,", 1)]
    public void A_press_shows_one_ring_even_when_released_within_its_frame(string frames, int rings)
    {
        var at = new Vector2(300, 500);
        // The closing comma yields one more, empty frame: "du," runs a frame with press and
        // release, then one without input. Two presses within one frame, "dudu,", still give a
        // single ring.
        foreach (var frame in frames.Split(','))
        {
            foreach (var e in frame)
                if (e == 'd') _run.host.PointerDownAtScreen(at);
                else _run.host.PointerUpAtScreen(at);
            _run.host.Frame();
        }

        Assert.Equal(rings, activeTouchEffects);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_level_whose_number_is_the_level_count_is_the_last(int current, bool isLast)
    {
        // The run's catalogue has two levels. Number 3 lies beyond it and is not the last, so the
        // check is for equality, not for reaching the end.
        _run.profile.CurrentLevel = current;

        Assert.Equal(isLast, _run.root.IsLastLevel());
    }

    private sealed class FakeStoreReview : IStoreReview
    {
        /// <summary>
        /// Completed by the test, which can thus hold the request open and look at the game while
        /// it waits.
        /// </summary>
        public TaskCompletionSource<object> request { get; } = new();

        public List<object> launched { get; } = new();

        public Task<object> RequestReviewFlowAsync() => request.Task;

        public Task LaunchReviewFlowAsync(object reviewInfo)
        {
            launched.Add(reviewInfo);
            return Task.CompletedTask;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_review_prompt_launches_only_with_what_a_successful_request_gave(bool storeAgrees)
    {
        var store = new FakeStoreReview();
        _run.root.reviewClient!.storeReview = store;

        _run.root.RequestInAppReview();
        _run.host.Frames(2);
        // The request is still open, so nothing may have been launched yet.
        Assert.Empty(store.launched);
        if (storeAgrees) store.request.SetResult("info");
        else store.request.SetException(new InvalidOperationException("no store"));
        _run.host.Frames(2);

        Assert.Equal(storeAgrees ? ["info"] : [], store.launched);
        // The review information is gone after success and failure alike, so a later prompt cannot
        // reuse it.
        Assert.Null(_run.root.reviewClient.playReviewInfo);
    }
}
