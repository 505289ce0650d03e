using System.Collections;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The player takes mass items away and the weight panel shows the measure, which follows the weights of
/// the items still registered. Checkpoints are passed in order, one per win check, each playing its clip;
/// the last is the target. With <see cref="canLose"/>, running out of items short of the next checkpoint
/// loses, once the clips playing have ended.
/// </summary>
[FieldRules(typeof(ReduceItemLevel.Rules))]
public class ReduceItemLevel : LevelController
{
    public LevelTargetType targetType;

    /// <summary>Unit of the panel and of the floating texts.</summary>
    public TargetUnit unit;

    /// <summary>The measure goes down as items are taken, else up.</summary>
    public bool isReducing;

    /// <summary>The measure at the start.</summary>
    public int firstWeight;

    public bool canLose;

    public bool isHideTargetTextUI;

    public Vexlo.Tellar.ClipController? clipIntro;

    /// <summary>In the order they are reached; the last one is the target.</summary>
    public List<ClipAtCheckpoint> clipAtCheckpoints = new();

    [RunTimeState] public ClipAtCheckpoint? currentTargetClip;

    [RunTimeState] public int currentTargetClipIndex;

    [RunTimeState] public int currentWeight;

    /// <summary>The measure less the items' total weight at the start.</summary>
    [RunTimeState] public int fakeWeight;

    /// <summary>Rigs that <see cref="ResetAllAnim"/> restarts together.</summary>
    public List<SkeletonAnimation> lsAllAnimsInLevel = new();

    /// <summary>Floating texts of the mass items.</summary>
    public SimplePooling? textFlyPooling;

    /// <summary>Refuses a file without a checkpoint: the level would have no target.</summary>
    public sealed class Rules() : NonEmptyListRules(nameof(clipAtCheckpoints));

    private static GameplayController? gameplay => GameplayController.Instance;

    private int target => clipAtCheckpoints[^1].checkpoint;

    protected override void OnEnable() => Signals.Get<CheckWinLevelEvent>().AddListener(CheckWinLevel);

    protected override void OnDisable() => Signals.Get<CheckWinLevelEvent>().RemoveListener(CheckWinLevel);

    public override void Init()
    {
        base.Init();
        currentWeight = firstWeight;
        fakeWeight = firstWeight - (itemController?.GetTotalItemWeight() ?? 0);
        ShowWeight();
        currentTargetClipIndex = 0;
        currentTargetClip = clipAtCheckpoints[0];
        clipIntro?.OnPlayClip();
    }

    public void CheckWinLevel()
    {
        if (gameplay?.GameplayState != GameplayState.Playing) return;
        if (canLose) StartRoutine(WaitDoneClipAndCheckLose());
        UpdateMeasure();
        ShowWeight();
        if (currentTargetClip is not { } reached || !IsReached(reached)) return;
        reached.clip?.OnPlayClip();
        currentTargetClipIndex++;
        if (currentTargetClipIndex < clipAtCheckpoints.Count) currentTargetClip = clipAtCheckpoints[currentTargetClipIndex];
    }

    /// <summary>Once no clip holds the items: lost when every item is done and the next checkpoint is still ahead.</summary>
    public IEnumerator WaitDoneClipAndCheckLose()
    {
        yield return new WaitUntil(() => itemController?.isPlayingClip != true);
        if (itemController?.CheckAllItemCompleted() != true) yield break;
        UpdateMeasure();
        if (currentTargetClip is { } ahead && !IsReached(ahead)) Signals.Get<LoseLevelEvent>().Dispatch();
    }

    /// <summary>Bindable: restarts together the animation each listed rig plays on track 0.</summary>
    public void ResetAllAnim()
    {
        foreach (var rig in lsAllAnimsInLevel)
            if (rig?.state?.GetCurrent(0) is { } playing) rig.state.SetAnimation(0, playing.animation, true);
    }

    private bool IsReached(ClipAtCheckpoint checkpoint) =>
        isReducing ? currentWeight <= checkpoint.checkpoint : currentWeight >= checkpoint.checkpoint;

    private void UpdateMeasure() => currentWeight = fakeWeight + (itemController?.GetTotalItemWeight() ?? 0);

    private void ShowWeight() => gameplay?.uiController?.UpdateWeightUI(targetType, currentWeight, target, unit, isHideTargetTextUI);
}
