using Vexlo.Engine.Skeletal;

namespace Vexlo.Event;

/// <summary>A move that may decide the level was completed: win and lose rules check now.</summary>
public sealed class CheckWinLevelEvent : AVexEvent;

/// <summary>The level is won.</summary>
public sealed class WinLevelEvent : AVexEvent;

/// <summary>The level is lost.</summary>
public sealed class LoseLevelEvent : AVexEvent;

/// <summary>The level countdown reached zero.</summary>
public sealed class TimeUpEvent : AVexEvent;

/// <summary>An eraser unit reached one of its target points.</summary>
public sealed class CompletedEraserUnitEvent : AVexEvent;

/// <summary>A clip that uses the point queue ended: the front of the queue goes.</summary>
public sealed class CheckToDequeuePointEvent : AVexEvent;

/// <summary>
/// A query: the dispatcher hands over an emptied list and the current animation; the point
/// controller adds the animations of the other queued objects, which the dispatcher reads after
/// Dispatch returns.
/// </summary>
public sealed class OtherItemsInQueueEvent : AVexEvent<List<SkeletonAnimation>, SkeletonAnimation>;

/// <summary>A selection-phase clip ended while playing: the option level moves to its next phase.</summary>
public sealed class NextSelectionPhaseEvent : AVexEvent;

/// <summary>An option was chosen: the options of the current phase are disabled.</summary>
public sealed class SelectedOptionEvent : AVexEvent;

/// <summary>Shows an in-game notice: the localisation id, then the text to show when it has no translation.</summary>
public sealed class ShowNoticeInGameEvent : AVexEvent<string, string>;
