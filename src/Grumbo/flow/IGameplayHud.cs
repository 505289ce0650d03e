namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>
/// What the gameplay controller, the level and its clips ask of the in-level screen and its popups;
/// the gameplay HUD answers.
/// </summary>
public interface IGameplayHud
{
    /// <summary>Set-up at each (re)load of the level.</summary>
    void SetUp();

    void ShowLoadingPanel(bool show);

    /// <summary>The catalogue number, for the "LEVEL {0}" label.</summary>
    void ShowLevelNumber(int catalogueLevel);

    /// <summary>The level's own number (its task text key) and its time limit in whole seconds.</summary>
    void ShowLevelInfo(int levelNumber, int seconds);

    /// <summary>The countdown changed to <paramref name="seconds"/> whole seconds left.</summary>
    void UpdateTimer(int seconds);

    void SetLevelPanels(bool showWeightPanel, bool showCountingPanel, bool showMoveButton);

    /// <summary>The counting panel reads <paramref name="currentValue"/> of <paramref name="targetValue"/>.</summary>
    void UpdateCountingTarget(int currentValue, int targetValue);

    /// <summary>The weight panel: the measure's header, the value (and target unless hidden) and the unit.</summary>
    void UpdateWeightUI(Vexlo.Grumbo.UI.LevelTargetType header, int weight, int target, Vexlo.Grumbo.UI.TargetUnit unit, bool isHideTarget);

    void ShowIntroPanel();

    /// <summary>Prepares the win popup and shows the win mark.</summary>
    void StartPreWinSequence();

    /// <summary>Hides the hint, replay, pause and skip buttons while a pass or fail scene plays.</summary>
    void DisableButtonInGame();

    /// <summary>Shows the hint, replay, pause and skip buttons again.</summary>
    void EnableButtonInGame();

    /// <summary>The hint button pulses: the player has been idle for a while.</summary>
    void StartAnimationButtonHint();

    void StopAnimationButtonHint();

    void StartPreLoseSequence();

    void OpenRevivePopup();

    /// <summary>The fallback when no level can be shown.</summary>
    void OpenComingSoonPopup();

    /// <summary>The crossing level's move button; none when the screen has none.</summary>
    Vexlo.Engine.UI.Button? moveButton { get; }

    /// <summary>Mini-crosses shown where a difference level's tap missed; none when the screen has none.</summary>
    Core.Utilities.SimplePooling? miniXPooling { get; }

    /// <summary>
    /// The daily reward of streak day <paramref name="streakDay"/> (1 to 7). Its coins are already in the
    /// balance, stored with the day itself: the popup shows and flies them, it does not add them again.
    /// </summary>
    void OpenDailyRewardPopup(int streakDay);

    /// <summary>The coin balance changed: prices shown may change with it.</summary>
    void RefreshPrices();

    /// <summary>The settings, hint, coming-soon or daily reward popup is open, so nothing but it may resume play.</summary>
    bool isPausingPopupShowing { get; }
}
