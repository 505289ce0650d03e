using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The tutorial hand of the first levels as the level, its items and the hints ask for it; <c>TutorialController</c> answers.</summary>
public interface ITutorialController
{
    void Init();

    /// <summary>Starts the tutorial's countdown as a routine of <paramref name="level"/>, so it dies with the level.</summary>
    void StartCounting(Component level);

    /// <summary>Hides the hand: the player touched something.</summary>
    void PauseShowHandTutorial();

    /// <summary>The hand is on screen; the hint idle count waits meanwhile.</summary>
    bool isShowingTutorial { get; }
}
