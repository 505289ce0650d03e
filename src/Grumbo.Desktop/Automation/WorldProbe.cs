using Vexlo.Platform.Ads;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.GameControl.Tutorial;
using Vexlo.Grumbo.UI;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// Reads the state from what the world holds: the active scene, the gameplay controller and its
/// level with its items and points, the player profile once loaded, and the popups showing.
/// </summary>
/// <param name="world">The world the game runs in.</param>
/// <param name="levelDrawn">In a window, what has been on screen whole; none headless, where nothing is drawn.</param>
internal sealed class WorldProbe(World world, LevelDrawnWatch? levelDrawn = null) : IGameProbe
{
    public string? scene => world.scenes.activeScene.name;

    /// <summary>
    /// The gameplay state, except that a level about to be played (or shown behind its intro) reads
    /// Loading until it is on screen: the game counts it in play from the scene's set-up, while the
    /// screen still shows the loading panel over an empty HUD. In a window it also waits for the first
    /// frame that shows the level and the HUD's texts whole.
    /// </summary>
    public string? gameplayState => GameplayController.Instance is not { } gameplay ? null
        : IsArriving(gameplay) ? nameof(GameplayState.Loading)
        : gameplay.GameplayState.ToString();

    internal static bool IsLoadingPanelUp(GameplayController gameplay) =>
        gameplay.uiController is GameplayUIController { isLoadingPanelShowing: true };

    private bool IsArriving(GameplayController gameplay) =>
        gameplay.GameplayState is GameplayState.Playing or GameplayState.Intro
        && (IsLoadingPanelUp(gameplay) || levelDrawn?.Shows(gameplay) == false);

    public int? currentLevel => FromProfile(p => p.CurrentLevel);

    public string? levelName => GameplayController.Instance?.levelController?.name;

    public int? coins => FromProfile(p => p.PlayerCoin);

    public int? hints => FromProfile(p => p.HintNumber);

    /// <summary>The whole seconds the timer shows: rounded up, as the level's countdown displays them.</summary>
    public int? timer => GameplayController.Instance?.levelController?.timeController is { } t
        ? (int)MathF.Ceiling(Math.Max(0f, t.timer))
        : null;

    /// <summary>The game's popups showing, back to front, by their objects' names: each popup's object is named as its type (WinPopup, RevivePopup, ...). A full-screen ad is <see cref="ad"/>.</summary>
    public IReadOnlyList<string> popups =>
        world.FindObjectsOfType<IUiPopup>().Where(p => p is not FullscreenAdPanel).OfType<Component>().Select(p => p.name).ToList();

    public AdReport? ad => AdServices.Overlay(world) is { showing: { } kind } overlay ? new AdReport(kind.ToString(), overlay.secondsLeft) : null;

    /// <summary>The level's items in authoring order, by object name and class.</summary>
    public IReadOnlyList<ItemReport> items =>
        GameplayController.Instance?.levelController?.itemController?.items
            .Where(item => item is { isDestroyed: false })
            .Select(item => new ItemReport(item.name, item.GetType().Name, item.completedItem, item.isActive, LevelProgress.Of(item)))
            .ToList() ?? [];

    public IReadOnlyList<PointReport> points =>
        GameplayController.Instance?.levelController?.pointController?.points
            .Where(point => point is { isDestroyed: false })
            .Select(point => new PointReport(point.name, point.pointState.ToString(), point.currentValue, LevelProgress.PiecesLeft(point)))
            .ToList() ?? [];

    public LevelReport? level => GameplayController.Instance?.levelController is { isDestroyed: false } level
        ? new LevelReport(level.GetType().Name, LevelProgress.OfLevel(level))
        : null;

    public HintReport? hint => GameplayController.Instance?.hintController is HintController hints
        ? new HintReport(hints.selectedObj?.index, hints.isPinningHint,
            hints.objectsShowHint.Select(l => new HintLineReport(l.index, l.IsCompleted(), l.HintLineData.isWrongOperation, l.IsShowingImage())).ToList())
        : null;

    public TutorialReport? tutorial => GameplayController.Instance?.tutorialController is TutorialController hand && hand.isInitialized
        ? new TutorialReport(hand.isShowingTutorial, hand.currentLevelId, hand.IsLevelHaveTutorial() ? hand.IsTutorialDone() : null)
        : null;

    public HomeReport? home => HomeCommands.ShowingList(world) is { } list
        ? new HomeReport(list.pageIndex, list.pages.Count, list.pages.Count == 0 ? [] :
            list.pages[list.pageIndex].lsItemInPages.Select(i => new LevelItemReport(i.levelId, i.currentState.ToString())).ToList())
        : null;

    public BoatReport? boat => LevelProgress.Boat(GameplayController.Instance?.levelController);

    public MeasureReport? measure => LevelProgress.Measure(GameplayController.Instance?.levelController);

    public IReadOnlyList<FillReport> fills =>
        GameplayController.Instance?.levelController?.GetComponentsInChildren<FillAmountControl>()
            .Where(fill => fill.fillImage is not null)
            .Select(fill => new FillReport(fill.name, fill.fillImage!.fillAmount))
            .ToList() ?? [];

    private int? FromProfile(Func<UserProfile, int> read)
    {
        var profile = world.FindObjectOfType<UserProfile>();
        if (profile is null) return null;
        try
        {
            return read(profile);
        }
        catch (InvalidOperationException)
        {
            // A profile exists before start-up loads it; until then it has nothing to report.
            return null;
        }
    }
}
