using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Prototype.Popup;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The hint lines of the level being played: which steps the player has achieved, which line a
/// request shows (the popup's list or the line's pictures), whether a bought line is pinned, and the
/// idle count after which the hint button pulses. One per gameplay scene.
/// </summary>
public sealed partial class HintController : Component, IHintController
{
    /// <summary>Idle seconds before the hint button pulses.</summary>
    public int waitingTime = DefaultWaitingTime;

    public HintPopup? hintPopup;

    /// <summary>
    /// Twenty seconds: a first-time player who has not moved an item for that long on a one-trick
    /// scene is stuck rather than thinking, and the timed levels (60 to 120 s) still leave time to use
    /// the hint; shorter would pulse at players still reading the task.
    /// </summary>
    public const int DefaultWaitingTime = 20;

    [RunTimeState] public List<HintLineInGame> objectsShowHint = new();
    [RunTimeState] public bool isCounting;
    [RunTimeState] public bool isPinningHint;
    [RunTimeState] public LevelController? levelController;
    [RunTimeState] public HintLineInGame? selectedObj;
    [RunTimeState] public IGameplayHud? uiController;
    [RunTimeState] public float waitingTimeCounter;

    protected override void OnEnable() => Signals.Get<RestartHintTimer>().AddListener(RestartCounting);

    protected override void OnDisable() => Signals.Get<RestartHintTimer>().RemoveListener(RestartCounting);

    /// <summary>Takes the lines of the level just placed, none completed.</summary>
    public void Init()
    {
        var gameplay = GameplayController.Instance;
        levelController = gameplay?.levelController;
        uiController = gameplay?.uiController;
        objectsShowHint.Clear();
        ResetHint();
        AddLevelLines(_ => false);
        Signals.Get<CheckEnableHintButtonEvent>().Dispatch();
        hintPopup?.Init(this);
    }

    /// <summary>Stops the button's pulse and the idle count.</summary>
    public void StopCounting()
    {
        uiController?.StopAnimationButtonHint();
        PauseCounting();
    }

    public bool IsPinningHint() => isPinningHint;

    /// <summary>The texts in the new language; achieved lines stay achieved, pictures and the pin are left as they are.</summary>
    public void ResetHintAfterChangeLanguage()
    {
        var completed = objectsShowHint.Where(line => line.IsCompleted()).Select(line => line.index).ToHashSet();
        objectsShowHint.Clear();
        if (levelController is not null && levelController.currentHintType != HintType.PhaseByPhase)
        {
            levelController.ProcessHintTextLocalize();
            AddLevelLines(completed.Contains);
        }
        Signals.Get<CheckEnableHintButtonEvent>().Dispatch();
        hintPopup?.Init(this);
    }

    /// <summary>The step is achieved: its pictures fade out, and a bought line that it was is used up.</summary>
    public void SetCompletedHintLine(int id)
    {
        var line = GetHintLineInGameById(id);
        line?.SetCompleted();
        if (line == selectedObj) isPinningHint = false;
        Signals.Get<CheckEnableHintButtonEvent>().Dispatch();
    }

    /// <summary>Opens an achieved step again (a condition that no longer holds); nothing else changes.</summary>
    public void SetUncompletedHintLine(int id) => GetHintLineInGameById(id)?.SetUncompleted();

    /// <summary>A line's pictures show: the chosen line's when there is one, else any line's.</summary>
    public bool CheckAnyHintIsShowing()
    {
        if (selectedObj is not null && selectedObj.IsShowingImage()) return true;
        return objectsShowHint.Any(line => line.IsShowingImage());
    }

    /// <summary>Every line named in <paramref name="hintIds"/> is open and every other line is achieved.</summary>
    public bool CheckCompletedAllHintExceptHintIds(IReadOnlyCollection<int> hintIds) =>
        objectsShowHint.All(line => line.IsCompleted() != hintIds.Contains(line.index));

    public HintLineInGame? GetHintLineInGameById(int id) => objectsShowHint.FirstOrDefault(line => line.index == id);

    protected override void FixedUpdate()
    {
        if (!isCounting) return;
        if (GameplayController.Instance?.tutorialController?.isShowingTutorial == true)
        {
            StopCounting();
            return;
        }
        waitingTimeCounter += time.fixedDeltaTime;
        if (waitingTimeCounter < waitingTime) return;
        uiController?.StartAnimationButtonHint();
        PauseCounting();
    }

    private void RestartCounting()
    {
        uiController?.StopAnimationButtonHint();
        waitingTimeCounter = 0f;
        isCounting = true;
    }

    private void PauseCounting()
    {
        waitingTimeCounter = 0f;
        isCounting = false;
    }

    private void ResetHint()
    {
        selectedObj = null;
        isPinningHint = false;
    }

    private void AddLevelLines(Func<int, bool> completed)
    {
        if (levelController is null || levelController.currentHintType == HintType.PhaseByPhase) return;
        foreach (var data in levelController.objectsShowHint)
            if (data is not null) objectsShowHint.Add(new HintLineInGame(data, completed(data.index)));
    }

    private static Data.UserProfile? profile => Singleton<GameController>.InstanceOrNull?.userProfile;
}
