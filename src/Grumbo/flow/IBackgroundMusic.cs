namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The looping music; the sound controller will answer.</summary>
public interface IBackgroundMusic
{
    void StopBackgroundMusic();
}
