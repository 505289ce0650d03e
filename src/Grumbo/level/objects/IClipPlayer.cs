namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>A clip that a level object can start; the clip controller answers.</summary>
public interface IClipPlayer
{
    void OnPlayClip();
}
