using Vexlo.Engine.Drawing;

namespace Vexlo.Tellar;

/// <summary>The standard-sequence steps: stopping and re-arming other steps, rig settings, and sounds and music.</summary>
public sealed partial class ActionController
{
    /// <summary>A step whose reference is missing does nothing and never completes, so the chain through it stops there.</summary>
    private void PlayControlOrSoundStep()
    {
        switch (actionType)
        {
            case ActionType.StopAction when targetAction is { } stopped:
                PlayStandardSequence(stopped.StopAction);
                break;
            case ActionType.ResetAction when targetAction is { } rearmed:
                PlayStandardSequence(rearmed.ResetAction);
                break;
            case ActionType.StopMultiAction when lsAction is { Count: > 0 }:
                PlayStandardSequence(() => ForEachListed(action => action.StopAction()));
                break;
            case ActionType.ResetMultiAction when lsAction is { Count: > 0 }:
                PlayStandardSequence(() => ForEachListed(action => action.ResetAction()));
                break;
            case ActionType.ChangeSkinAnim when animationGO is not null:
                PlayStandardSequence(ChangeSkin);
                break;
            case ActionType.TimeScaleAnim:
                if (animationGO?.state is null) CallBackAfter(timeAction);
                else PlayStandardSequence(() => animationGO.timeScale = timeScaleAnim);
                break;
            case ActionType.SoundIfExist when audioClip is { } clip:
                PlayStandardSequence(() => SoundController.Instance.PlaySfxFromList(clip, valueFloatTo),
                    beforeCompletion: () => SoundController.Instance.StopSoundEffect(clip));
                break;
            case ActionType.SoundRepeat when audioClip is not null:
                PlaySoundRepeat();
                break;
            case ActionType.PlaySoundBg when audioClip is { } music:
                PlayStandardSequence(() => SoundController.Instance.PlayMusicBg(music, valueFloatTo));
                break;
            case ActionType.ReturnSoundBg:
                PlayStandardSequence(() => SoundController.Instance.PlayFirstBackgroundMusic());
                break;
        }
    }

    private void ForEachListed(Action<ActionController> act)
    {
        foreach (var action in lsAction!)
            if (action is not null) act(action);
    }

    private void ChangeSkin()
    {
        if (animationGO?.skeleton is not { } skeleton) return;
        try
        {
            skeleton.SetSkin(nameSkin ?? "");
            skeleton.SetSlotsToSetupPose();
            animationGO.state?.Apply(skeleton);
        }
        catch (ArgumentException)
        {
            // A skin name the rig does not have leaves the rig as it was.
        }
    }

    private void ChangeVisibleWithMask()
    {
        if (animationGO is null) return;
        animationGO.maskInteraction = visibleWithMask switch
        {
            VisibleWithMask.Inside => MaskInteraction.VisibleInsideMask,
            VisibleWithMask.Outside => MaskInteraction.VisibleOutsideMask,
            _ => MaskInteraction.None,
        };
    }

    /// <summary>
    /// Repeats the sound: without end every clip length (-1), or <see cref="countLoop"/> times spread
    /// over <see cref="timeAction"/>; a counted repeat is cut when the hold ends. An endless one goes on
    /// after the completion event until the step is stopped.
    /// </summary>
    private void PlaySoundRepeat()
    {
        PlayStandardSequence(StartSoundRepeat, beforeCompletion: () =>
        {
            if (countLoop <= 0) return;
            StopSound();
            CancelPending();
        });
    }

    private void StartSoundRepeat()
    {
        if (countLoop == -1)
        {
            PlaySoundLoop();
            if (audioClip!.length > 0f) InvokeRepeating(nameof(PlaySoundLoop), audioClip.length, audioClip.length);
        }
        else if (countLoop > 0)
        {
            // Exactly countLoop plays: the last one is due before the hold ends, never on its last frame.
            PlaySoundCount();
            var every = timeAction / countLoop;
            for (var k = 1; k < countLoop; k++) Invoke(nameof(PlaySoundCount), every * k);
        }
    }

    private void PlaySoundLoop() => SoundController.Instance.PlaySfxIfExist(audioClip!, valueFloatTo);

    private void PlaySoundCount() => SoundController.Instance.PlayRandomSfx(audioClip!, valueFloatTo);
}
