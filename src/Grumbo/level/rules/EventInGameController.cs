using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level's event rules, and the flag that blocks every item while one of their scenes plays.</summary>
public class EventInGameController : Component
{
    /// <summary>The level's rules, for authors; nothing reads it at run time.</summary>
    public List<EventInGame> lsEventInLevel = new();

    [RunTimeState] public bool isPlayingEventClip;

    public bool IsPlayingEventClip() => isPlayingEventClip;

    public void SetPlayingEventClip(bool value) => isPlayingEventClip = value;
}
