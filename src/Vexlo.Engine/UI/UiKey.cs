namespace Vexlo.Engine.UI;

/// <summary>The keys the user interface answers: Tab moves the focus, Enter and Space press the focused button, Escape asks the game to back out.</summary>
public enum UiKey
{
    Tab = 0,
    Enter = 1,
    Space = 2,
    Escape = 3,
}
