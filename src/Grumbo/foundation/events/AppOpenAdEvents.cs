namespace Vexlo.Ads;

/// <summary>An app-open ad has loaded.</summary>
public sealed class AppOpenAdLoadedEvent : Vexlo.Event.AVexEvent;

/// <summary>An app-open ad was closed.</summary>
public sealed class AppOpenAdDismissedEvent : Vexlo.Event.AVexEvent;
