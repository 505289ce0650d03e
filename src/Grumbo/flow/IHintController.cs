namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The gameplay scene's hints as the gameplay controller and the HUD drive them; the hint system will answer.</summary>
public interface IHintController
{
    /// <summary>A level arrived: its hint lines and idle counter start.</summary>
    void Init();

    void StopIdleCount();

    /// <summary>The hint line whose index is <paramref name="id"/> is done.</summary>
    void SetCompletedHintLine(int id);

    /// <summary>The hint button was pressed: a hint from the stock, or a video for one when the stock is empty.</summary>
    void AskForHint();
}
