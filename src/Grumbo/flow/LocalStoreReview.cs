using Vexlo.Event;

namespace Vexlo.Tellar;

/// <summary>
/// The desktop's stand-in for a store's review prompt: there is no store to send a review to, so
/// launching it confirms in the game with a thank-you notice over every popup.
/// </summary>
public sealed class LocalStoreReview : IStoreReview
{
    public const string ThanksKey = "ReviewThanks";
    public const string ThanksFallback = "Thank you for your review!";

    public Task<object> RequestReviewFlowAsync() => Task.FromResult<object>(this);

    public Task LaunchReviewFlowAsync(object reviewInfo)
    {
        Signals.Get<ShowReviewConfirmationEvent>().Dispatch(ThanksKey, ThanksFallback);
        return Task.CompletedTask;
    }
}
