/*
 * Probes that let the rule tests see effects which leave no trace in the level. SignalCount hooks
 * into the shared Signals, RecordingHints takes the place of the hint controller, and
 * ButtonWatchingHud sits in front of the real HUD and passes its calls on. They hold their counts
 * and lists in memory and never reset them, so a test makes its own.
 */
using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>Counts the dispatches of one game event while it lives.</summary>
public sealed class SignalCount<TEvent> : IDisposable where TEvent : AVexEvent, new()
{
    /// <summary>
    /// Counting begins here, so a dispatch before construction is missed; create the probe before
    /// the action under test.
    /// </summary>
    public SignalCount() => Signals.Get<TEvent>().AddListener(OnDispatch);

    public int count { get; private set; }

    /// <summary>
    /// The signal outlives the test, so a probe left undisposed would stay attached. A delegate
    /// made from the same object and method equals the one that was added.
    /// </summary>
    public void Dispose() => Signals.Get<TEvent>().RemoveListener(OnDispatch);

    private void OnDispatch() => count++;
}

/// <summary>A hint controller that writes down what it was asked, in order.</summary>
public sealed class RecordingHints : IHintController
{
    /// <summary>
    /// This is the live list, which goes on growing; copy it to keep what it held at one moment.
    /// </summary>
    public List<string> calls { get; } = new();

    public void Init() => calls.Add("init");

    public void StopCounting() => calls.Add("stop idle count");

    public void SetCompletedHintLine(int id) => calls.Add($"line {id} done");

    public void SetUncompletedHintLine(int id) => calls.Add($"line {id} open");

    public void AskForHint() => calls.Add("ask");

    /// <summary>
    /// The three questions answer false and are not written down, so the list holds commands alone
    /// and extra queries cannot upset an expected order.
    /// </summary>
    public bool IsPinningHint() => false;

    public bool CheckAnyHintIsShowing() => false;

    public bool CheckCompletedAllHintExceptHintIds(IReadOnlyCollection<int> hintIds) => false;

    public void ResetHintAfterChangeLanguage() => calls.Add("language");
}

/// <summary>The scene's HUD, counting how often the in-game buttons were hidden.</summary>
public sealed class ButtonWatchingHud(IGameplayHud inner) : IGameplayHud
{
    public int buttonHides { get; private set; }

    public bool isPausingPopupShowing => inner.isPausingPopupShowing;

    public void DisableButtonInGame()
    {
        // Counted before the call is passed on, so a hide is recorded even if the real HUD throws.
        buttonHides++;
        inner.DisableButtonInGame();
    }

    public void EnableButtonInGame() => inner.EnableButtonInGame();

    public void StartAnimationButtonHint() => inner.StartAnimationButtonHint();

    public void StopAnimationButtonHint() => inner.StopAnimationButtonHint();

    public void UpdateCountingTarget(int currentValue, int targetValue) => inner.UpdateCountingTarget(currentValue, targetValue);

    public void UpdateWeightUI(LevelTargetType header, int weight, int target, TargetUnit unit, bool isHideTarget) =>
        inner.UpdateWeightUI(header, weight, target, unit, isHideTarget);

    public void SetUp() => inner.SetUp();

    public void ShowLoadingPanel(bool show) => inner.ShowLoadingPanel(show);

    public void ShowLevelNumber(int catalogueLevel) => inner.ShowLevelNumber(catalogueLevel);

    public void ShowLevelInfo(int levelNumber, int seconds) => inner.ShowLevelInfo(levelNumber, seconds);

    public void UpdateTimer(int seconds) => inner.UpdateTimer(seconds);

    public void SetLevelPanels(bool showWeightPanel, bool showCountingPanel, bool showMoveButton) =>
        inner.SetLevelPanels(showWeightPanel, showCountingPanel, showMoveButton);

    /// <summary>
    /// Passed through as it is at the moment of reading, null included.
    /// </summary>
    public Button? moveButton => inner.moveButton;

    public SimplePooling? miniXPooling => inner.miniXPooling;

    public void ShowIntroPanel() => inner.ShowIntroPanel();

    public void StartPreWinSequence() => inner.StartPreWinSequence();

    public void StartPreLoseSequence() => inner.StartPreLoseSequence();

    public void OpenRevivePopup() => inner.OpenRevivePopup();

    public void OpenComingSoonPopup() => inner.OpenComingSoonPopup();

    public void OpenDailyRewardPopup(int streakDay) => inner.OpenDailyRewardPopup(streakDay);

    public void RefreshPrices() => inner.RefreshPrices();
}
