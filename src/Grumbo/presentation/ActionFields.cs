/*
 * Checks the fields given for one action step against a table with a row per action type, and
 * reports each mismatch as text. Check finds the step's type, looks up its row, then yields first
 * the fields that type ignores and then those it lacks. The rows mirror what ActionController's
 * step methods read, so a change there needs the same change here. ActionController names this
 * class in its FieldRules attribute. No state changes after the static tables are built.
 */
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Tellar;

/// <summary>
/// The fields each <see cref="ActionType"/> reads, and those it cannot do without. A level file
/// that sets a field its action's type ignores, or leaves out one it needs, is refused: such a step
/// would load and quietly do nothing. Every type may carry the authoring labels.
/// </summary>
public sealed class ActionFields : IFieldRules
{
    /// <summary>
    /// These names come from nameof, so renaming a controller field also renames the key expected
    /// in the given fields. They must stay constants because Check uses Delay and Completion in a
    /// pattern.
    /// </summary>
    private const string Delay = nameof(ActionController.timeDelay);
    private const string Completion = nameof(ActionController.CallBackEvent);
    private const string Time = nameof(ActionController.timeAction);
    private const string Ease = nameof(ActionController.easeType);
    private const string Targets = nameof(ActionController.goTarget);
    private const string Vector = nameof(ActionController.valueVectorTo);
    private const string Queue = nameof(ActionController.useQueue);
    private const string Rig = nameof(ActionController.animationGO);
    private const string Sound = nameof(ActionController.audioClip);
    private const string Float = nameof(ActionController.valueFloatTo);
    private const string Container = nameof(ActionController.goCamera);

    /// <summary>Read by no action: the type itself and the authoring labels.</summary>
    private static readonly string[] Labels =
        [nameof(ActionController.actionType), nameof(ActionController.newActionType), nameof(ActionController.currentCamera)];

    /// <summary>
    /// Must stay above Table, as must QueueOfOthers: static initializers run in textual order and
    /// Table spreads both arrays. The hold time belongs here because a loop, or an animation the
    /// rig lacks, lasts that long.
    /// </summary>
    private static readonly string[] Animation =
    [
        Rig, nameof(ActionController.animType), nameof(ActionController.nameAnim), nameof(ActionController.HaveAnimTrack1),
        nameof(ActionController.nameAnimTrack1), nameof(ActionController.isSetMixForAnim), nameof(ActionController.valueAnimMix),
        nameof(ActionController.timeScaleAnim), Time,
    ];

    private static readonly string[] QueueOfOthers = [Queue, nameof(ActionController.acForOtherItemInQueue)];

    /// <summary>
    /// A type missing here makes Check throw KeyNotFoundException. Move and MoveBy need targets
    /// even with the queue, since the queue's head only overwrites entries already in the list;
    /// Scale builds the list itself, so the queue can stand in. AnimWithCurrentKeyFrame never takes
    /// its rig from the queue and so needs one outright. Init and the background loops leave out
    /// the ease because their tweens are fixed to linear.
    /// </summary>
    private static readonly Dictionary<ActionType, Fields> Table = new()
    {
        [ActionType.Anim] = new([.. Animation, .. QueueOfOthers], [nameof(ActionController.nameAnim)], rig: true),
        [ActionType.AnimWithCurrentKeyFrame] = new(Animation, [Rig, nameof(ActionController.nameAnim)]),
        [ActionType.Move] = new([Targets, Vector, Time, Ease, Queue], [Targets]),
        [ActionType.MoveBy] = new([Targets, Vector, Time, Ease, Queue], [Targets]),
        [ActionType.MoveToTransform] = new([Targets, nameof(ActionController.valueTransformTo), Time, Ease, Queue], [Targets]),
        [ActionType.Scale] = new([Targets, Vector, Time, Ease, Queue], [], targets: true),
        [ActionType.Rotation] = new([Targets, Vector, Time, Ease], [Targets]),
        [ActionType.Jump] = new([Targets, Vector, nameof(ActionController.jumpPower), nameof(ActionController.numJump), Time, Ease],
            [Targets, nameof(ActionController.numJump)]),
        [ActionType.Fade] = new([nameof(ActionController.LstSprite), Float, Time, Ease], [nameof(ActionController.LstSprite)]),
        [ActionType.Active] = new([Targets, nameof(ActionController.valueBoolTo), Time], [Targets]),
        [ActionType.FadeScene] = new([Time], []),
        [ActionType.ZoomCamera] = new([Time], []),
        [ActionType.KillAll] = new([Time], []),
        [ActionType.Vibrate] = new([Time], []),
        [ActionType.ChangeOrderLayer] = new([Targets, nameof(ActionController.valueIntTo)], [Targets]),
        [ActionType.ChangeVisibleWithMask] = new([Rig, nameof(ActionController.visibleWithMask)], [Rig], timed: false),
        [ActionType.FadeSpine] = new([Rig, Float, Time, Ease], [Rig]),
        [ActionType.Init] = new([Targets, Vector, nameof(ActionController.valueVectorTo2), nameof(ActionController.valueVectorTo3), Time], [Targets]),
        [ActionType.Shake] = new([Container, nameof(ActionController.timeDuration), Vector, nameof(ActionController.vibrato),
            nameof(ActionController.randomness), nameof(ActionController.countLoop), nameof(ActionController.loopType), Ease, Time], [Container]),
        [ActionType.MoveCombo] = new([.. Animation, .. QueueOfOthers, Vector, nameof(ActionController.valueVectorTo2), Ease],
            [nameof(ActionController.nameAnim)], rig: true),
        [ActionType.BgLoop] = new([Container, Float, nameof(ActionController.valueIntTo), Time], [Container]),
        [ActionType.BgLoopY] = new([Container, Float, nameof(ActionController.valueIntTo), Time], [Container]),
        [ActionType.StopAction] = new([nameof(ActionController.targetAction), Time], [nameof(ActionController.targetAction)]),
        [ActionType.ResetAction] = new([nameof(ActionController.targetAction), Time], [nameof(ActionController.targetAction)]),
        [ActionType.StopMultiAction] = new([nameof(ActionController.lsAction), Time], [nameof(ActionController.lsAction)]),
        [ActionType.ResetMultiAction] = new([nameof(ActionController.lsAction), Time], [nameof(ActionController.lsAction)]),
        [ActionType.SoundIfExist] = new([Sound, Float, Time], [Sound]),
        [ActionType.SoundRepeat] = new([Sound, Float, nameof(ActionController.countLoop), Time], [Sound]),
        [ActionType.PlaySoundBg] = new([Sound, Float, Time], [Sound]),
        [ActionType.ReturnSoundBg] = new([Time], []),
        [ActionType.ChangeSkinAnim] = new([Rig, nameof(ActionController.nameSkin), Time], [Rig, nameof(ActionController.nameSkin)]),
        [ActionType.TimeScaleAnim] = new([Rig, nameof(ActionController.timeScaleAnim), Time], [Rig]),
        [ActionType.None] = new([], [], timed: false),
    };

    /// <summary>
    /// An iterator: nothing runs, not even the null check, until the result is enumerated. The
    /// field is named for an ignored entry and null for a missing one.
    /// </summary>
    public IEnumerable<(string? field, string message)> Check(IReadOnlyDictionary<string, GivenField> given)
    {
        ArgumentNullException.ThrowIfNull(given);
        // A missing type, or a value that is not an ActionType, falls back to the enum's zero
        // value and is judged by that row.
        var type = given.TryGetValue(nameof(ActionController.actionType), out var named) && named.value is ActionType t ? t : default;
        var fields = Table[type];
        // Delay and completion event are accepted but left out of the message, so FadeScene is
        // described as reading only timeAction.
        var list = string.Join(", ", fields.reads.Where(f => f is not (Delay or Completion)));
        var reads = list.Length == 0 ? $"{type} reads nothing" : $"{type} reads {list}";
        // Presence alone counts here: an ignored field is reported even when its value is empty.
        foreach (var name in given.Keys)
            if (!Labels.Contains(name) && !fields.reads.Contains(name))
                yield return (name, $"{reads}; {name} is ignored");
        // Only a value of true lifts a requirement; useQueue given as false leaves it in force.
        var queued = given.TryGetValue(Queue, out var queue) && queue.value is true;
        foreach (var name in fields.needs)
            if (!Has(given, name))
                yield return (null, $"{type} needs {name}");
        // For example, Anim with nameAnim and useQueue true passes without animationGO; with
        // useQueue false it gets this message.
        if (fields.rig && !queued && !Has(given, Rig)) yield return (null, $"{type} needs {Rig}, or {Queue} to take the rig from the point queue");
        if (fields.targets && !queued && !Has(given, Targets)) yield return (null, $"{type} needs {Targets}, or {Queue} to take the point queue's head");
    }

    /// <summary>
    /// A field that is given but empty counts as missing.
    /// </summary>
    private static bool Has(IReadOnlyDictionary<string, GivenField> given, string name) => given.TryGetValue(name, out var field) && !field.empty;

    /// <summary>What one type reads and needs; <paramref name="rig"/> and <paramref name="targets"/>: it needs the rig or the targets unless it takes them from the point queue.</summary>
    private sealed class Fields(string[] own, string[] needs, bool rig = false, bool targets = false, bool timed = true)
    {
        /// <summary>
        /// An untimed type does not accept a delay or completion event, so either one set on None
        /// is reported as ignored.
        /// </summary>
        public HashSet<string> reads { get; } = timed ? [.. own, Delay, Completion] : [.. own];
        /// <summary>
        /// Each name here must also be in reads; otherwise giving the field is reported as ignored
        /// and omitting it as missing, and no step of that type could pass.
        /// </summary>
        public string[] needs { get; } = needs;
        public bool rig { get; } = rig;
        public bool targets { get; } = targets;
    }
}
