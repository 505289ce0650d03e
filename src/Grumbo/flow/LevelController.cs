using System.Globalization;
using Core.Utilities;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The root of every level: ties its items, points, timer and rules together, sets the level up
/// when the gameplay controller places it, and pauses it by stopping its timer. Level kinds derive
/// from it and call the base <see cref="Init"/> inside theirs.
/// </summary>
[AlwaysOn]
public class LevelController : Component
{
    // A level file may leave these out when they sit on the root with this controller.
    [DefaultsToSameObject] public ItemController? itemController;

    [DefaultsToSameObject] public PointController? pointController;

    /// <summary>The level's countdown; every level has one.</summary>
    [Required, DefaultsToSameObject] public TimeController? timeController;

    [DefaultsToSameObject] public EventInGameController? eventInGameController;

    /// <summary>Which kind of hint the level uses.</summary>
    public HintType currentHintType;

    /// <summary>The level's hint lines, in authored order.</summary>
    public List<HintLineData> objectsShowHint = new();

    public bool showCountingPanel;

    public bool showWeightPanel;

    public bool showMoveButton;

    /// <summary>Vertical offset, in world units, of the win popup's snapshot camera from the main camera.</summary>
    public float yOffsetWinCaptureCamera;

    public float xOffsetWinCaptureCamera;

    public float YOffsetWinCaptureCamera => yOffsetWinCaptureCamera;

    public float XOffsetWinCaptureCamera => xOffsetWinCaptureCamera;

    private static IGameplayHud? hud => GameplayController.Instance?.uiController;

    /// <summary>Level set-up, right after the gameplay controller placed the level; starts the countdown.</summary>
    /// <exception cref="InvalidOperationException">The level has no time controller.</exception>
    public virtual void Init()
    {
        var timer = RequireTimeController();
        itemController?.Init();
        pointController?.Init();
        timer.timer = timer.timeLevel;
        timer.lastTimer = timer.shownTimeLevel;
        ProcessHintTextLocalize();
        hud?.ShowLevelInfo(GetLevelTemplateIdNumber(), timer.shownTimeLevel);
        StartLevel();
        hud?.SetLevelPanels(showWeightPanel, showCountingPanel, showMoveButton);
        Signals.Get<DisplayBannerEvent>().Dispatch();
    }

    public void StartLevel()
    {
        RequireTimeController().isCounting = true;
        Signals.Get<RestartHintTimer>().Dispatch();
        GameplayController.Instance?.tutorialController?.StartCounting(this);
    }

    public void PauseLevel() => RequireTimeController().isCounting = false;

    public void ResumeLevel() => RequireTimeController().isCounting = true;

    /// <summary>Fills the text of every line without a single picture from the localisation table: key "&lt;level&gt;-hint&lt;index&gt;", empty when missing.</summary>
    /// <param name="texts">The table to read; the game's own when none is given.</param>
    public void ProcessHintTextLocalize(Vexlo.Engine.Localisation.LocalisationTable? texts = null)
    {
        var table = texts ?? Singleton<GameController>.Instance?.localisation;
        var level = GetLevelTemplateIdNumber().ToString(CultureInfo.InvariantCulture);
        foreach (var line in objectsShowHint)
        {
            if (line is null || line.hintWithImage) continue;
            var key = level + "-hint" + line.index.ToString(CultureInfo.InvariantCulture);
            line.hintText = table?.Translate(key, "") ?? "";
        }
    }

    /// <summary>The localisation key of the level's own win text.</summary>
    public string ProcessWinTextLocalize() => GetLevelTemplateIdNumber().ToString(CultureInfo.InvariantCulture) + "-win";

    /// <summary>The localisation key of the level's own lose text.</summary>
    public string ProcessLoseTextLocalize() => GetLevelTemplateIdNumber().ToString(CultureInfo.InvariantCulture) + "-lose";

    /// <summary>The number in the object's name, Level_7 or its copy Level_7(Clone); the texts are keyed by it.</summary>
    /// <exception cref="InvalidOperationException">The name has no number after its underscore.</exception>
    public int GetLevelTemplateIdNumber()
    {
        var pieces = name.Split('_');
        if (pieces.Length > 1 && int.TryParse(pieces[1].Replace("(Clone)", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return number;
        throw new InvalidOperationException($"Level object '{name}' has no level number: level roots are named Level_<n>.");
    }

    /// <summary>The counting panel: the items done of all the level's items.</summary>
    protected void ShowCompletedItemCount() =>
        hud?.UpdateCountingTarget(itemController?.GetNumberItemCompleted() ?? 0, itemController?.GetNumberItems() ?? 0);

    public bool IsPlayingEventClip() => eventInGameController?.isPlayingEventClip == true;

    private TimeController RequireTimeController() => timeController ?? throw new InvalidOperationException(
        $"Level '{name}' has no TimeController: every level needs one for its countdown.");
}
