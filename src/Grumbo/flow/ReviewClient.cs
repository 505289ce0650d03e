using System.Collections;
using Vexlo.Engine;

namespace Vexlo.Tellar;

/// <summary>
/// Asks the store for its in-app review prompt. On a platform without a store review service the
/// request ends at once; a refused request ends silently.
/// </summary>
public sealed class ReviewClient : Component
{
    /// <summary>The store's review service of this platform; none where there is none.</summary>
    [RunTimeState] public IStoreReview? storeReview;

    /// <summary>The review manager of the request running, taken from <see cref="storeReview"/>.</summary>
    [RunTimeState] public IStoreReview? reviewManager;

    [RunTimeState] public object? playReviewInfo;

    public void StartRequestReview()
    {
        if (storeReview is null) return;
        StartRoutine(RequestReview(storeReview));
    }

    private IEnumerator RequestReview(IStoreReview store)
    {
        reviewManager = store;
        var request = reviewManager.RequestReviewFlowAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully) yield break;

        playReviewInfo = request.Result;
        var launch = reviewManager.LaunchReviewFlowAsync(playReviewInfo);
        yield return new WaitUntil(() => launch.IsCompleted);
        playReviewInfo = null;
    }
}
