namespace Vexlo.Grumbo.UI.Home;

/// <summary>What a level item shows: won (tick), playable, or locked (veil).</summary>
public enum LevelItemState
{
    Completed = 0,
    Current = 1,
    Locked = 2,
}
