using System.Text;
using Vexlo.Config;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Platform.Analytics;
using Vexlo.Tellar;

namespace Vexlo.Analytics;

/// <summary>
/// Starts the analytics service: the log level, the dependency check on a worker and, on the main
/// thread once it completes, <see cref="FirebaseInitializedEvent"/> whatever the result; when the
/// service is available, collection on, the user id, the remote configuration and the crash reporter.
/// One per run, on the application root.
/// </summary>
public sealed class FirebaseGateway(World world, AnalyticsService analytics, CrashReporter crash)
{
    /// <summary>This machine and user, the same on every run, without anything of theirs in it.</summary>
    public static string DeviceUniqueIdentifier { get; } = ReadDeviceIdentifier();

    /// <summary>True once the service's dependencies were found available and it is set up.</summary>
    public bool FirebaseAvailable { get; private set; }

    public void InitializeFirebase(bool isProductionMode)
    {
        analytics.SetLogLevel(isProductionMode ? AnalyticsLogLevel.Error : AnalyticsLogLevel.Debug);
        FirebaseAvailable = false;
        MainThread.ContinueWith(world, analytics.CheckAndFixDependenciesAsync(), OnDependenciesChecked);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        Signals.Get<FirebaseInitializedEvent>().Dispatch();
        if (check.Status != TaskStatus.RanToCompletion || check.Result != DependencyStatus.Available) return;
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserId(DeviceUniqueIdentifier);
        RemoteConfigsManager.Instance.InitFirebaseDefaultConfigs();
        crash.reportUncaughtExceptionsAsFatal = true;
        FirebaseAvailable = true;
    }

    // The machine's id where the system has one, with the user's name, hashed: stable, and telling nothing.
    private static string ReadDeviceIdentifier()
    {
        string machine;
        try
        {
            machine = File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile).Trim() : Environment.MachineName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            machine = Environment.MachineName;
        }
        var hash = Sha256.HashData(Encoding.UTF8.GetBytes(machine + "/" + Environment.UserName));
        return Convert.ToHexString(hash, 0, 16);
    }

    private const string MachineIdFile = "/etc/machine-id";
}
