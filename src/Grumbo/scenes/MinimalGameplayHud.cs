using System.Globalization;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// The gameplay screen until the full HUD exists: the level number, the timer, the level's task and
/// one line of notice (loading, coming soon). Popups it cannot show yet are noted in its fields, so a player
/// or a test run can see what the game asked for.
/// </summary>
public sealed class MinimalGameplayHud : Component, IGameplayHud
{
    private const string LoadingNotice = "Loading...";

    public Label? levelLabel;
    public Label? timerLabel;
    public Label? taskLabel;
    public Label? noticeLabel;

    [RunTimeState] public bool isLoadingPanelShowing;
    [RunTimeState] public bool isComingSoonShowing;
    [RunTimeState] public bool isHintButtonPulsing;

    /// <summary>The streak day of the daily reward offered last; 0 when none was.</summary>
    [RunTimeState] public int offeredStreakDay;

    /// <summary>How often the timer display changed since the level was set up.</summary>
    [RunTimeState] public int timerUpdates;

    public bool isPausingPopupShowing => isComingSoonShowing;

    public string timerText => timerLabel?.text ?? "";

    public void SetUp()
    {
        isComingSoonShowing = false;
        timerUpdates = 0;
        SetNotice("");
    }

    public void ShowLoadingPanel(bool show)
    {
        isLoadingPanelShowing = show;
        if (show) SetNotice(LoadingNotice);
        else if (noticeLabel?.text == LoadingNotice) SetNotice("");
    }

    public void ShowLevelNumber(int catalogueLevel)
    {
        if (levelLabel is not null) levelLabel.text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", catalogueLevel);
    }

    /// <summary>The task text is keyed by the level's own number; a missing text shows nothing.</summary>
    public void ShowLevelInfo(int levelNumber, int seconds)
    {
        TimerText.Prepare(seconds);
        SetTimer(seconds);
        if (taskLabel is null) return;
        var key = levelNumber.ToString(CultureInfo.InvariantCulture);
        taskLabel.text = Singleton<GameController>.InstanceOrNull?.localisation?.Translate(key, "") ?? "";
    }

    public void UpdateTimer(int seconds)
    {
        timerUpdates++;
        SetTimer(seconds);
    }

    public void SetLevelPanels(bool showWeightPanel, bool showCountingPanel, bool showMoveButton)
    {
        // The full HUD has these panels; this one shows none.
    }

    public void ShowIntroPanel() => SetNotice("Tap to play");

    public void StartPreWinSequence() => SetNotice("Congratulation!");

    public void DisableButtonInGame()
    {
        // The full HUD hides its in-game buttons; this one has none.
    }

    /// <summary>The stand-in has no hint button; it notes whether the button would pulse.</summary>
    public void StartAnimationButtonHint() => isHintButtonPulsing = true;

    public void StopAnimationButtonHint() => isHintButtonPulsing = false;

    public void StartPreLoseSequence() => SetNotice("Try Again!");

    public void OpenRevivePopup() => SetNotice("Time's up!");

    public void OpenComingSoonPopup()
    {
        isComingSoonShowing = true;
        SetNotice("Coming soon");
        var gameplay = GameplayController.Instance;
        if (gameplay?.GameplayState == GameplayState.Playing) gameplay.GameplayState = GameplayState.Pause;
    }

    public void OpenDailyRewardPopup(int streakDay) => offeredStreakDay = streakDay;

    public void RefreshPrices()
    {
        // No prices are shown yet.
    }

    private void SetTimer(int seconds)
    {
        if (timerLabel is not null) timerLabel.text = TimerText.Format(seconds);
    }

    private void SetNotice(string text)
    {
        if (noticeLabel is not null) noticeLabel.text = text;
    }
}
