using System.Globalization;
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The player hands things out; actions raise the running total in the weight panel, and the level is
/// won once every point and every item is done. The win takes the game out of playing at once, so
/// nothing more counts while the win clip plays.
/// </summary>
public class DistributionLevel : LevelController
{
    /// <summary>Without a win clip the win is announced this long after the last hand-out.</summary>
    public const float WinWithoutClipSeconds = 0.5f;

    public const float RevealSeconds = 0.2f;

    public ClipController? clipWin;

    /// <summary>Played at the start, only when the weight panel shows.</summary>
    public ClipController? clipIntro;

    public List<SceneObject> characters = new();

    public LevelTargetType header;

    /// <summary>The running total: authored start value.</summary>
    public int currentWeight;

    public int targetWeight;

    public TargetUnit unit;

    /// <summary>Show the total without the target.</summary>
    public bool isHideTargetTextUI;

    [RunTimeState] public Dictionary<SceneObject, List<SkeletonAnimation>> characterPartsSkeletonAnimations = new();

    [RunTimeState] public IGameplayHud? uiController;

    public SimplePooling? textFlyPooling;

    /// <summary>Sprites revealed one by one.</summary>
    public List<SpriteRenderer> lsCompletedObjectSpriteRenderer = new();

    /// <summary>Objects revealed one by one.</summary>
    public List<SceneObject> lsCompletedObject = new();

    private static GameplayController? gameplay => GameplayController.Instance;

    protected override void OnEnable() => Signals.Get<CheckWinLevelEvent>().AddListener(CheckWinLevel);

    protected override void OnDisable() => Signals.Get<CheckWinLevelEvent>().RemoveListener(CheckWinLevel);

    public override void Init()
    {
        uiController = gameplay?.uiController;
        base.Init();
        CharacterParts.Collect(characters, withOwnRig: true, characterPartsSkeletonAnimations);
        ShowCompletedItemCount();
        if (!showWeightPanel) return;
        ShowWeight();
        clipIntro?.OnPlayClip();
    }

    public void CheckWinLevel()
    {
        if (gameplay is not { GameplayState: GameplayState.Playing } controller) return;
        ShowCompletedItemCount();
        if (pointController?.CheckAllPointCompleted() == false || itemController?.CheckAllItemCompleted() == false) return;
        controller.GameplayState = GameplayState.Win;
        if (clipWin is not null) clipWin.OnPlayClip();
        else TaskUtil.Schedule(this, () => Signals.Get<WinLevelEvent>().Dispatch(), WinWithoutClipSeconds);
    }

    /// <summary>Bindable: raises the total by <paramref name="valueChanged"/> with a floating "+n" over the level.</summary>
    public void UpdateWeightPanel(int valueChanged)
    {
        if (textFlyPooling is not null && world.mainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(transform.position);
            var onCanvas = new Vector2(screen.X, world.screen.height - screen.Y);
            textFlyPooling.GetObjectFromPool2(MassItem.TextFlySeconds, onCanvas, "+" + valueChanged.ToString(CultureInfo.InvariantCulture));
        }
        UpdateCurrentWeightUI(valueChanged);
    }

    /// <summary>Bindable: raises the total without a floating text.</summary>
    public void UpdateCurrentWeightUI(int valueChanged)
    {
        currentWeight += valueChanged;
        ShowWeight();
    }

    /// <summary>Bindable: fades in the first sprite of the list that is still fully transparent.</summary>
    public void EnableNextCompletedObjectSpriteRenderer() =>
        lsCompletedObjectSpriteRenderer.Find(sprite => sprite is not null && sprite.alpha == 0f)?.FadeTo(1f, RevealSeconds);

    /// <summary>Bindable: shows the first object of the list that is not showing yet.</summary>
    public void EnableNextCompletedObject() => lsCompletedObject.Find(obj => obj is not null && !obj.activeInHierarchy)?.SetActive(true);

    public void ResetAllPartOfCharacter(SceneObject character) => CharacterParts.Restart(characterPartsSkeletonAnimations, character);

    private void ShowWeight() => uiController?.UpdateWeightUI(header, currentWeight, targetWeight, unit, isHideTargetTextUI);
}
