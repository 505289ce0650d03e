using System.Runtime.CompilerServices;
using Vexlo.Engine;
using Vexlo.Platform.Analytics;
using Vexlo.Tellar;

namespace Vexlo.Config;

/// <summary>
/// The tuning values the remote configuration can change, with their defaults: the rating level,
/// the interstitial start and step times, the app-open start count and capping time, the two loading
/// times and the latest version. Registers the defaults with the service, fetches, activates and
/// copies the values into its fields; consumers read the fields when they need them. One per world
/// (a run has one; each test game its own), reached as <see cref="Instance"/>.
/// </summary>
public sealed class RemoteConfigsManager
{
    public const string AndroidRateLevelKey = "android_rate_lv";
    public const string AndroidTimeStartIntersKey = "android_time_start_inters";
    public const string AndroidTimeStepIntersKey = "android_time_step_inters";
    public const string AppOpenAdStartKey = "app_open_ad_start";
    public const string AppOpenAdCappingTimeKey = "aoa_capping_time";
    public const string LoadingTimeKey = "loading_time";
    public const string LongLoadingTimeKey = "long_loading_time";
    public const string LatestAndroidVersionKey = "android_app_version";

    public const int AndroidRateLevelValue = 6;
    public const int AndroidTimeStartIntersValue = 25;
    public const int AndroidTimeStepIntersValue = 25;
    public const int AppOpenAdStartValue = 2;
    public const int AppOpenAdCappingTimeValue = 10;
    public const float LoadingTimeValue = 1.8f;
    public const float LongLoadingTimeValue = 1.8f;

    private static readonly ConditionalWeakTable<World, RemoteConfigsManager> Instances = new();

    public int rateLevel = AndroidRateLevelValue;
    public int startIntersTime = AndroidTimeStartIntersValue;
    public int stepIntersTime = AndroidTimeStepIntersValue;
    public int aoaStart = AppOpenAdStartValue;
    public int appOpenAdCappingTime = AppOpenAdCappingTimeValue;
    public float loadingTime = LoadingTimeValue;
    public float longLoadingTime = LongLoadingTimeValue;
    public string latestAppVersion = GameVersion.text;

    private World? world;

    /// <summary>The remote configuration service; none keeps the defaults.</summary>
    public RemoteConfigService? service { get; set; }

    /// <summary>Raised on the main thread after the fields took the service's values.</summary>
    public event Action? updated;

    /// <summary>The current world's instance, made with the defaults on first use.</summary>
    public static RemoteConfigsManager Instance => Of(Engine.World.Current);

    /// <summary>The instance of <paramref name="owner"/>, made with the defaults on first use.</summary>
    public static RemoteConfigsManager Of(World owner) => Instances.GetValue(owner ?? throw new ArgumentNullException(nameof(owner)), w => new RemoteConfigsManager { world = w });

    /// <summary>Registers the defaults with the service, then fetches; called once the analytics service is available.</summary>
    public void InitFirebaseDefaultConfigs()
    {
        if (service is null) return;
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [AndroidRateLevelKey] = AndroidRateLevelValue,
            [AndroidTimeStartIntersKey] = AndroidTimeStartIntersValue,
            [AndroidTimeStepIntersKey] = AndroidTimeStepIntersValue,
            [LatestAndroidVersionKey] = latestAppVersion,
            [AppOpenAdStartKey] = AppOpenAdStartValue,
            [AppOpenAdCappingTimeKey] = AppOpenAdCappingTimeValue,
            [LoadingTimeKey] = LoadingTimeValue,
            [LongLoadingTimeKey] = LongLoadingTimeValue,
        };
        MainThread.ContinueWith(Owner(), service.SetDefaultsAsync(defaults), _ => FetchDataAsync());
    }

    /// <summary>Starts a fetch; its end runs <see cref="FetchComplete"/> on the main thread.</summary>
    public Task FetchDataAsync()
    {
        var fetch = service?.FetchAsync() ?? Task.CompletedTask;
        MainThread.ContinueWith(Owner(), fetch, FetchComplete);
        return fetch;
    }

    /// <summary>A failed fetch applies what the service already holds; a good one is activated first.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (service is null) return;
        if (service.lastFetchStatus != LastFetchStatus.Success)
        {
            UpdateConfigsValue();
            return;
        }
        MainThread.ContinueWith(Owner(), service.ActivateAsync(), _ => UpdateConfigsValue());
    }

    /// <summary>Copies the service's values into the fields, in order; a value that is not a number keeps the field as it was.</summary>
    public void UpdateConfigsValue()
    {
        if (service is null) return;
        rateLevel = ReadInt(AndroidRateLevelKey, rateLevel);
        startIntersTime = ReadInt(AndroidTimeStartIntersKey, startIntersTime);
        stepIntersTime = ReadInt(AndroidTimeStepIntersKey, stepIntersTime);
        latestAppVersion = service.GetValue(LatestAndroidVersionKey).StringValue;
        aoaStart = ReadInt(AppOpenAdStartKey, aoaStart);
        appOpenAdCappingTime = ReadInt(AppOpenAdCappingTimeKey, appOpenAdCappingTime);
        loadingTime = ReadFloat(LoadingTimeKey, loadingTime);
        longLoadingTime = ReadFloat(LongLoadingTimeKey, longLoadingTime);
        updated?.Invoke();
    }

    public int GetRateLevel() => rateLevel;

    public int GetStartIntersTime() => startIntersTime;

    public int GetStepIntersTime() => stepIntersTime;

    public int GetAppOpenAdStart() => aoaStart;

    public int GetAppOpenAdCappingTime() => appOpenAdCappingTime;

    public float GetLoadingTime() => loadingTime;

    public float GetLongLoadingTime() => longLoadingTime;

    public string GetLatestVersionApp() => latestAppVersion;

    // 64 bits narrowed to 32, as the service's integers are read.
    private int ReadInt(string key, int previous)
    {
        try
        {
            return unchecked((int)service!.GetValue(key).LongValue);
        }
        catch (FormatException)
        {
            return previous;
        }
    }

    private float ReadFloat(string key, float previous)
    {
        try
        {
            return (float)service!.GetValue(key).DoubleValue;
        }
        catch (FormatException)
        {
            return previous;
        }
    }

    private World Owner() => world ?? throw new InvalidOperationException("This remote configuration belongs to no world.");
}
