namespace Vexlo.Engine.UI;

/// <summary>
/// Marks a component whose object is a modal panel. While one is shown, keyboard focus stays inside
/// the front-most, and <see cref="UiFocus.TopmostPopup"/> names it (what Escape should close).
/// </summary>
public interface IUiPopup;
