namespace Vexlo.Ads;

/// <summary>Loads, keeps and shows app-open ads for <see cref="AppOpenAdsLauncher"/>.</summary>
public interface IAoaManager
{
    void InitializeAoaManager();

    bool IsAoaAvailable();

    bool IsShowingAppOpenAd();

    void ShowAoa(AppOpenAdsMode mode);
}
