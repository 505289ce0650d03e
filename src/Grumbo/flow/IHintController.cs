namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The gameplay scene's hints as the gameplay controller, the HUD, the level and the tutorial drive them; <c>HintController</c> answers.</summary>
public interface IHintController
{
    /// <summary>A level arrived: its hint lines and idle counter start.</summary>
    void Init();

    /// <summary>Stops the hint button's pulse and the idle count.</summary>
    void StopCounting();

    /// <summary>The hint line whose index is <paramref name="id"/> is done.</summary>
    void SetCompletedHintLine(int id);

    /// <summary>The hint line whose index is <paramref name="id"/> is open again.</summary>
    void SetUncompletedHintLine(int id);

    /// <summary>The hint button was pressed: a hint from the stock, or a video for one when the stock is empty.</summary>
    void AskForHint();

    /// <summary>A bought line is pinned: asking again shows it at no cost.</summary>
    bool IsPinningHint();

    /// <summary>A line's pictures show in the scene.</summary>
    bool CheckAnyHintIsShowing();

    /// <summary>Every line named in <paramref name="hintIds"/> is open and every other line is achieved.</summary>
    bool CheckCompletedAllHintExceptHintIds(IReadOnlyCollection<int> hintIds);

    /// <summary>The language changed: the lines' texts are read again.</summary>
    void ResetHintAfterChangeLanguage();
}
