/*
 * Checks at which moments each kind of action runs its completion event. A case is only a name and
 * a list of expected times; Build turns the name into a configured action on a fresh ActionStage,
 * where the stage's log collects the completions. ActionStage.Play starts the action, runs the
 * world and returns the logged times measured from the start, and the test compares them one by
 * one with the list. The name therefore does two jobs: its first word picks the action type and
 * the whole text picks the setup, so a row and its branch in Build must be changed together.
 */
using Vexlo.Engine;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>When each kind of action runs its completion event: 0.5 s delay and 1 s hold unless a case says otherwise.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class ActionTimingTests
{
    /// <summary>
    /// Both values go into each action through Build, so 0.5 + 1 = 1.5 s is the plain result, and
    /// 0.5 alone means that the hold was skipped.
    /// </summary>
    private const float Delay = 0.5f;
    private const float Hold = 1f;

    // One frame of slack either way: steps start and end on frame boundaries.
    private const float Slack = 1.5f / 60f;

    /// <summary>
    /// One entry per completion, so an empty list means that the event must not run at all. The
    /// times of one-shot animations come from the rig: "wave" lasts 0.8 s, which gives 0.5 + 0.8 =
    /// 1.3, or 0.5 + 0.8 / 2 = 0.9 at double speed. A name the rig lacks has no length to use, and
    /// the 1 s hold counts again.
    /// </summary>
    public static TheoryData<string, float[]> Cases => new()
    {
        { "Anim looping on a rig", [1.5f] },
        { "Anim without a rig", [1.5f] },
        { "Anim once at double speed", [0.9f] },
        { "Anim once with a name the rig lacks", [1.5f] },
        { "AnimWithCurrentKeyFrame once", [1.3f] },
        { "Move", [1.5f] },
        { "Move without a live target", [0.5f] },
        { "MoveBy", [1.5f] },
        { "MoveToTransform", [1.5f] },
        { "Scale", [1.5f] },
        { "Rotation", [1.5f] },
        { "Jump", [1.5f] },
        { "Fade", [1.5f] },
        { "Active", [1.5f] },
        { "FadeScene", [1.5f] },
        { "ZoomCamera", [1.5f] },
        { "KillAll", [1.5f] },
        { "Vibrate", [1.5f] },
        { "ChangeOrderLayer", [0.5f] },
        { "FadeSpine", [1.5f] },
        { "FadeSpine without a rig", [] },
        { "Init on two targets", [1.5f, 1.5f] },
        { "Shake counted", [1.5f] },
        { "Shake endless", [1.5f] },
        { "MoveCombo looping", [1.5f] },
        { "MoveCombo once", [1.3f] },
        { "MoveCombo without a rig", [0.5f] },
        { "BgLoop three times", [4.5f] },
        { "BgLoopY endless", [0f] },
        { "BgLoop without a container", [] },
        { "StopAction", [1.5f] },
        { "StopAction without a target", [] },
        { "ResetAction", [1.5f] },
        { "StopMultiAction", [1.5f] },
        { "StopMultiAction with an empty list", [] },
        { "ResetMultiAction", [1.5f] },
        { "ChangeSkinAnim", [1.5f] },
        { "ChangeSkinAnim without a rig", [] },
        { "TimeScaleAnim", [1.5f] },
        { "TimeScaleAnim without a rig", [1f] },
        { "SoundIfExist", [1.5f] },
        { "SoundIfExist without a clip", [] },
        { "SoundRepeat", [1.5f] },
        { "PlaySoundBg", [1.5f] },
        { "ReturnSoundBg", [1.5f] },
        { "ChangeVisibleWithMask", [] },
        { "None", [] },
        { "StopAction with no delay or hold", [0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_completes_at_its_time(string name, float[] expected)
    {
        var stage = new ActionStage();
        var action = Build(stage, name);

        // The latest expected completion is at 4.5 s, so running for 6 s also catches an extra one
        // that comes late.
        var times = stage.Play(action, 6.0);

        // Comparing the counts first catches missing and surplus completions, and keeps the index
        // in the loop within both arrays.
        Assert.Equal(expected.Length, times.Length);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i] - Slack, expected[i] + Slack);
    }

    /// <summary>
    /// Gives the action a full set of props first and then lets the case take away or change some.
    /// A name without a branch in the switch, such as "Move" or "KillAll", runs with these
    /// defaults.
    /// </summary>
    private static ActionController Build(ActionStage stage, string name)
    {
        // Only the text before the first space is parsed: "Shake endless" gives Shake. A first
        // word that is not a member of ActionType throws here, before anything is played.
        var type = Enum.Parse<ActionType>(name.Split(' ')[0]);
        var action = stage.Add(type, Delay, Hold);
        action.goTarget = [stage.targets[0]];
        action.valueVectorTo = ActionStage.Right;
        action.animationGO = stage.rig;
        action.audioClip = stage.sound;
        action.nameAnim = "idle";
        switch (name)
        {
            // The missing rig has a different result per type: Anim still takes 1.5 s, MoveCombo
            // ends after the delay, TimeScaleAnim ends at 1 s, and the other two never complete.
            case "Anim without a rig" or "FadeSpine without a rig" or "MoveCombo without a rig" or "ChangeSkinAnim without a rig"
                or "TimeScaleAnim without a rig":
                action.animationGO = null;
                break;
            // AnimType.End is what makes the length of the animation count; the looping case keeps
            // the default type and ends with the hold.
            case "Anim once at double speed":
                (action.animType, action.nameAnim, action.timeScaleAnim) = (AnimType.End, "wave", 2f);
                break;
            case "Anim once with a name the rig lacks":
                (action.animType, action.nameAnim) = (AnimType.End, "dance");
                break;
            case "AnimWithCurrentKeyFrame once" or "MoveCombo once":
                (action.animType, action.nameAnim) = (AnimType.End, "wave");
                break;
            // The frame after Destroy lets the removal finish before the action starts. The action
            // then has nothing to move and completes right after its delay, at 0.5 s.
            case "Move without a live target":
                stage.world.Destroy(stage.targets[0]);
                stage.host.Frame();
                break;
            case "Jump":
                (action.jumpPower, action.numJump) = (1f, 2);
                break;
            case "Fade":
                action.LstSprite = [stage.sprite];
                break;
            // The event runs once per target, which is why this row expects 1.5 twice.
            case "Init on two targets":
                action.goTarget = [stage.targets[0], stage.targets[1]];
                break;
            case "Shake counted" or "Shake endless":
                action.goCamera = stage.targets[0];
                action.timeDuration = 2f;
                // Both loop counts share a branch because both must complete at 1.5 s; neither the
                // endless count nor the 2 s timeDuration moves the completion.
                action.countLoop = name == "Shake endless" ? -1 : 1;
                break;
            case "BgLoop three times":
                (action.goCamera, action.valueFloatTo, action.valueIntTo) = (stage.tiles, 2f, 3);
                break;
            // The endless loop reports completion at 0 s, ahead of its own 0.5 s delay, and must
            // not report again during the 6 s.
            case "BgLoopY endless":
                (action.goCamera, action.valueFloatTo, action.valueIntTo) = (stage.tiles, 2f, -1);
                break;
            case "StopAction" or "ResetAction":
                // The helper action made by stage.Add writes to the same log. Its type is None,
                // which never completes by itself, so it adds no time to the result.
                action.targetAction = stage.Add(ActionType.None);
                break;
            case "StopMultiAction" or "ResetMultiAction":
                // The null entry checks that a gap in the list neither throws nor holds back the
                // completion.
                action.lsAction = [stage.Add(ActionType.None), null];
                break;
            case "StopMultiAction with an empty list":
                action.lsAction = [];
                break;
            case "SoundIfExist without a clip":
                action.audioClip = null;
                break;
            case "SoundRepeat":
                action.countLoop = 2;
                break;
            case "ChangeSkinAnim":
                action.nameSkin = "winter";
                break;
            // Replaces the shared delay and hold, so completion is due at 0 s, within the slack.
            case "StopAction with no delay or hold":
                (action.timeDelay, action.timeAction, action.targetAction) = (0f, 0f, stage.Add(ActionType.None));
                break;
        }
        return action;
    }
}
