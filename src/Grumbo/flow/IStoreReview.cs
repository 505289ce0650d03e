namespace Vexlo.Tellar;

/// <summary>The store's in-app review service: ask for the flow, then launch it with what the request gave.</summary>
public interface IStoreReview
{
    /// <summary>The review information; faults when the store refuses.</summary>
    Task<object> RequestReviewFlowAsync();

    Task LaunchReviewFlowAsync(object reviewInfo);
}
