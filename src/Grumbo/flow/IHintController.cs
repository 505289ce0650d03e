namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The gameplay scene's hints as the gameplay controller drives them; the hint system will answer.</summary>
public interface IHintController
{
    /// <summary>A level arrived: its hint lines and idle counter start.</summary>
    void Init();

    void StopIdleCount();

    /// <summary>The hint line whose index is <paramref name="id"/> is done.</summary>
    void SetCompletedHintLine(int id);
}
