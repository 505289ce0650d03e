namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level's win and lose rules; the event rules controller will answer.</summary>
public interface IEventInGameController
{
    /// <summary>A pass or fail clip of the rules is playing.</summary>
    bool isPlayingEventClip { get; }
}
