using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Event;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// A row of multiple-choice questions. Each phase shows its answers; the first one chosen freezes the
/// phase, an action of its clip records right or wrong (<see cref="AddResult"/>), and the end of a
/// selection-phase clip moves on. After the last phase the level plays its win clip when every
/// recorded answer was right (also when none was recorded), else its lose clip.
/// </summary>
[FieldRules(typeof(OptionSelectingLevel.Rules))]
public class OptionSelectingLevel : LevelController
{
    public List<SelectionPhase> phases = new();

    [RunTimeState] public int currentPhaseIndex;

    [RunTimeState] public SelectionPhase? currentPhase;

    [RunTimeState] public List<bool> results = new();

    [Required] public ClipController? clipWin;

    [Required] public ClipController? clipLose;

    public List<SceneObject> characters = new();

    [RunTimeState] public Dictionary<SceneObject, List<SkeletonAnimation>> characterPartsSkeletonAnimations = new();

    /// <summary>Refuses a file without a phase: the level would have nothing to show.</summary>
    public sealed class Rules() : NonEmptyListRules(nameof(phases));

    protected override void OnEnable()
    {
        Signals.Get<NextSelectionPhaseEvent>().AddListener(NextSelectionPhase);
        Signals.Get<SelectedOptionEvent>().AddListener(FreezeCurrentPhase);
    }

    protected override void OnDisable()
    {
        Signals.Get<NextSelectionPhaseEvent>().RemoveListener(NextSelectionPhase);
        Signals.Get<SelectedOptionEvent>().RemoveListener(FreezeCurrentPhase);
    }

    public override void Init()
    {
        base.Init();
        results.Clear();
        foreach (var phase in phases) phase.HideAllOptionInPhase();
        currentPhaseIndex = 0;
        StartSelectionPhase();
        CharacterParts.Collect(characters, withOwnRig: false, characterPartsSkeletonAnimations);
    }

    public void StartSelectionPhase()
    {
        currentPhase = phases[currentPhaseIndex];
        foreach (var option in currentPhase.options)
        {
            option.sceneObject.SetActive(true);
            option.ActiveItem();
        }
    }

    /// <summary>Bindable: records whether the answer just chosen was right.</summary>
    public void AddResult(bool result) => results.Add(result);

    public void NextSelectionPhase()
    {
        foreach (var phase in phases) phase.HideAllOptionInPhase();
        currentPhaseIndex++;
        if (currentPhaseIndex < phases.Count) StartSelectionPhase();
        else CalculateResult();
    }

    public void CalculateResult()
    {
        if (results.All(right => right)) clipWin?.OnPlayClip();
        else clipLose?.OnPlayClip();
    }

    public SelectionPhase? GetCurrentPhaseInformation() => currentPhase;

    public void ResetAllPartOfCharacter(SceneObject character) => CharacterParts.Restart(characterPartsSkeletonAnimations, character);

    private void FreezeCurrentPhase() => currentPhase?.DisableAllOptionInPhase();
}
