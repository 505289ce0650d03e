namespace Vexlo.Grumbo.UI.Popup;

/// <summary>Which scene a settings popup lives in: only the gameplay one leads home and rebuilds hint lines.</summary>
public enum SettingPopupType
{
    HomeScene = 0,
    GameplayScene = 1,
}
