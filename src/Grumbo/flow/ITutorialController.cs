using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The tutorial hand of the first levels; the tutorial controller will answer.</summary>
public interface ITutorialController
{
    void Init();

    /// <summary>Starts the tutorial's countdown as a routine of <paramref name="level"/>, so it dies with the level.</summary>
    void StartCounting(Component level);

    /// <summary>Hides the hand: the player touched something.</summary>
    void PauseShowHandTutorial();
}
