using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;

namespace Vexlo.Event;

/// <summary>A scene change is on its way: the screen's loading panel opens.</summary>
public sealed class ShowLoadingPanelEvent : AVexEvent;

/// <summary>A level thumbnail finished loading; each level item checks whether the operation is its own.</summary>
public sealed class LevelThumbSpriteLoadedEvent : AVexEvent<AssetLoadOperation<Sprite>>;

/// <summary>The unlock-all grant ended: an open level list redraws its pages.</summary>
public sealed class ResetAllLevelsTemplateEvent : AVexEvent;

/// <summary>The free-hint progress changed: screens refresh the hint-reward red dot.</summary>
public sealed class UpdateRedDotEvent : AVexEvent;

/// <summary>The player chose another language: every text on screen reads itself again.</summary>
public sealed class LanguageChangedEvent : AVexEvent;

/// <summary>The 24-hour unlock-all grant started: the home screen shows every level playable and hides its unlock-all button.</summary>
public sealed class AllLevelsUnlockedEvent : AVexEvent;

/// <summary>The store's review prompt (the desktop's stand-in) confirms: the localisation id, then the text without a translation. Shown over every popup.</summary>
public sealed class ShowReviewConfirmationEvent : AVexEvent<string, string>;
