namespace Vexlo.Platform.Ads;

/// <summary>One loaded app-open ad of <see cref="AppOpenAdService"/>: shown at most once, then spent. Its callbacks come on the main thread.</summary>
public sealed class AppOpenAd
{
    private readonly AppOpenAdService service;
    private bool used;

    internal AppOpenAd(AppOpenAdService service, string unitId)
    {
        this.service = service;
        this.unitId = unitId;
    }

    public string unitId { get; }

    public event Action? closed;
    public event Action? opened;
    public event Action<string>? failedToPresent;
    public event Action? impressionRecorded;
    public event Action<AdValue>? paid;

    /// <summary>Not shown and not destroyed yet.</summary>
    public bool CanShowAd() => !used;

    /// <summary>Shows the ad over the window; an ad that cannot show reports <see cref="failedToPresent"/>.</summary>
    public void Show()
    {
        if (used)
        {
            service.Deliver(() => failedToPresent?.Invoke("the ad was shown or destroyed already"));
            return;
        }
        used = true;
        service.Present(this);
    }

    public void Destroy() => used = true;

    internal void RaiseClosed() => closed?.Invoke();
    internal void RaiseOpened() => opened?.Invoke();
    internal void RaiseFailedToPresent(string error) => failedToPresent?.Invoke(error);
    internal void RaiseImpression() => impressionRecorded?.Invoke();
    internal void RaisePaid(AdValue value) => paid?.Invoke(value);
}

/// <summary>What one app-open impression paid, in millionths of <paramref name="currencyCode"/>.</summary>
public sealed record AdValue(long valueMicros, string currencyCode);
