namespace Vexlo.Event;

/// <summary>The player made progress (or a hint or the tutorial paused): the idle count toward the hint prompt restarts.</summary>
public sealed class RestartHintTimer : AVexEvent;

/// <summary>The hint button and the hint count refresh.</summary>
public sealed class CheckEnableHintButtonEvent : AVexEvent;
