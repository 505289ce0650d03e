using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Platform.Ads;

/// <summary>
/// The full-screen ad's screen as the front-most panel while it shows: Tab, Enter and Space stay
/// among its own buttons and Escape reaches it instead of the game's popups and screens under it.
/// </summary>
public sealed class FullscreenAdPanel : Component, IUiPopup;
