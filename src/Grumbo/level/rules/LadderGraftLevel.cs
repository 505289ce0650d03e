using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Event;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>A level of ladder steps to fit: it is won when every item is done, through <see cref="clipWin"/>.</summary>
public class LadderGraftLevel : LevelController
{
    public ClipController? clipWin;

    /// <summary>The characters whose parts <see cref="ResetAllPartOfCharacter"/> restarts together.</summary>
    public List<SceneObject> characters = new();

    [RunTimeState] public Dictionary<SceneObject, List<SkeletonAnimation>> characterPartsSkeletonAnimations = new();

    // Win checks keep coming after the last step (every landing and tap asks); the win scene plays once.
    private bool _winPlayed;

    protected override void OnEnable() => Signals.Get<CheckWinLevelEvent>().AddListener(CheckWinLevel);

    protected override void OnDisable() => Signals.Get<CheckWinLevelEvent>().RemoveListener(CheckWinLevel);

    public override void Init()
    {
        base.Init();
        _winPlayed = false;
        CharacterParts.Collect(characters, withOwnRig: true, characterPartsSkeletonAnimations);
    }

    public void CheckWinLevel()
    {
        if (_winPlayed || itemController?.CheckAllItemCompleted() != true || clipWin is null) return;
        _winPlayed = true;
        clipWin.OnPlayClip();
    }

    public void ResetAllPartOfCharacter(SceneObject character) => CharacterParts.Restart(characterPartsSkeletonAnimations, character);
}
