namespace Vexlo.Event;

/// <summary>The application root's start-up ran: the loading screen starts.</summary>
public sealed class InitLoadingControllerEvent : AVexEvent;

/// <summary>The mediation service is initialised and ads are preloading: the root starts attribution, analytics and vibration.</summary>
public sealed class AdManagerInitializedEvent : AVexEvent;

/// <summary>The analytics dependency check completed, whatever its result.</summary>
public sealed class FirebaseInitializedEvent : AVexEvent;

/// <summary>The outside services are up: the loading screen may finish.</summary>
public sealed class SdkInitializedEvent : AVexEvent;

/// <summary>Attribution and analytics started: the app-open ads initialise.</summary>
public sealed class AoaInitializeEvent : AVexEvent;

/// <summary>An app-open ad closed during loading: the loading screen stops waiting.</summary>
public sealed class ForceStopTimeCountingEvent : AVexEvent;
