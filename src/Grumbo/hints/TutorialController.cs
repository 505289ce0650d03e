using System.Collections;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.GameControl.Tutorial;

/// <summary>
/// The hand of the four teaching levels: when the player hesitates, it acts out the level's gesture
/// on its first item; a touch hides it, and it comes back after the next pause until the level's first
/// steps are done, which is stored in the profile for good. One per gameplay scene.
/// </summary>
public sealed partial class TutorialController : Component, ITutorialController
{
    public const int MomDaughterLevelId = 1;
    public const int StableDoorLevelId = 3;
    public const int HotDogLevelId = 4;
    public const int SaveGirlLevelId = 7;

    /// <summary>
    /// Two seconds: long enough to read a one-line task, short enough that a first-time player who
    /// does not yet know the gesture sees it before giving up.
    /// </summary>
    public const float DefaultFirstDelay = 2f;

    /// <summary>Five seconds: the player has touched an item, so the hand waits longer before showing the move again.</summary>
    public const float DefaultLaterDelay = 5f;

    /// <summary>The hand: an inactive object whose first sprite renderer is its picture; copied once, under this controller.</summary>
    public SceneObject? handTemplate;

    public float timeDelayForTheFirstStep = DefaultFirstDelay;
    public float timeDelayAfterTheFirstStep = DefaultLaterDelay;

    [RunTimeState] public int currentLevelId;
    [RunTimeState] public SceneObject? handObject;
    [RunTimeState] public Vexlo.Engine.Drawing.SpriteRenderer? handSpriteRenderer;
    [RunTimeState] public bool isCounting;
    [RunTimeState] public bool isInitialized;
    [RunTimeState] public bool isTheFirstStep;
    [RunTimeState] public LevelController? levelController;
    [RunTimeState] public Item? selectedItem;
    [RunTimeState] public float timeCounter;
    [RunTimeState] public UserProfile? userProfile;

    public bool isShowingTutorial { get; private set; }

    /// <summary>The level just placed: its first countdown will use the first delay. A hand left from the last level goes.</summary>
    public void Init()
    {
        HideHand();
        isCounting = false;
        isTheFirstStep = true;
        userProfile = Singleton<GameController>.InstanceOrNull?.userProfile;
        currentLevelId = Math.Max(1, userProfile?.CurrentLevel ?? 1);
        levelController = GameplayController.Instance?.levelController;
        isInitialized = true;
    }

    public void StartCounting(Component level) => level.StartRoutine(StarCountingForTutorial());

    /// <summary>Once set up, counts down toward the hand on a teaching level whose tutorial is not done.</summary>
    public IEnumerator StarCountingForTutorial()
    {
        yield return new WaitUntil(() => isInitialized);
        if (!IsLevelHaveTutorial() || IsTutorialDone()) yield break;
        isCounting = true;
        timeCounter = isTheFirstStep ? timeDelayForTheFirstStep : timeDelayAfterTheFirstStep;
        isTheFirstStep = false;
    }

    /// <summary>Hides the hand; the hint idle count starts over.</summary>
    public void PauseShowHandTutorial()
    {
        if (handObject is null) return;
        HideHand();
        Vexlo.Event.Signals.Get<Vexlo.Event.RestartHintTimer>().Dispatch();
    }

    public bool IsLevelHaveTutorial() => currentLevelId is MomDaughterLevelId or StableDoorLevelId or HotDogLevelId or SaveGirlLevelId;

    /// <summary>The level's first steps are done; chooses the item the hand shows on the way.</summary>
    public bool HasFinishedTutorial()
    {
        switch (currentLevelId)
        {
            case MomDaughterLevelId:
                selectedItem = FirstItem();
                return selectedItem is null || levelController?.pointController?.points.Any(point => point.currentValue == 1) == true;
            case StableDoorLevelId:
                return FirstStepsDone([11, 12]);
            case HotDogLevelId:
                return FirstStepsDone([7, 8, 9]);
            case SaveGirlLevelId:
                selectedItem = FirstItem();
                return selectedItem is null || levelController?.itemController?.items.Any(item => item.completedItem) == true;
            default:
                return false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isInitialized || !isCounting || !IsLevelHaveTutorial() || IsTutorialDone()) return;
        // Behind the intro panel the level waits for its tap, and so does the hand; the tap counts afresh.
        if (GameplayController.Instance?.GameplayState == GameplayState.Intro) return;
        timeCounter -= time.fixedDeltaTime;
        if (timeCounter > 0f) return;
        isCounting = false;
        timeCounter = 0f;
        selectedItem = null;
        if (HasFinishedTutorial())
        {
            PauseShowHandTutorial();
            userProfile?.SetCompletedTutorial(currentLevelId);
            return;
        }
        SpawnAndStartHandObjectAnim();
    }

    // Lines still to do are exactly the later steps, and item 0 is done. Item 0 is chosen first, so the
    // hand shows the first step while its own line is still open.
    private bool FirstStepsDone(int[] openLines)
    {
        selectedItem = FirstItem();
        var hints = GameplayController.Instance?.hintController;
        if (hints is null || !hints.CheckCompletedAllHintExceptHintIds(openLines)) return false;
        return selectedItem is null || selectedItem.completedItem;
    }

    private Item? FirstItem() => levelController?.itemController?.items is { Count: > 0 } items ? items[0] : null;

    /// <summary>The level's tutorial is over for good (its profile flag is set); true for levels without one.</summary>
    public bool IsTutorialDone() => userProfile is null || currentLevelId switch
    {
        MomDaughterLevelId => userProfile.IsCompletedTutorialLevel1,
        StableDoorLevelId => userProfile.IsCompletedTutorialLevelStableDoor,
        HotDogLevelId => userProfile.IsCompletedTutorialLevel2,
        SaveGirlLevelId => userProfile.IsCompletedTutorialLevelSaveGirl,
        _ => true,
    };
}
