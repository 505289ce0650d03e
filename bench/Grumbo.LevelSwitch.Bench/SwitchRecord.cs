namespace Grumbo.LevelSwitch.Bench;

/// <summary>One level switch: from the win, through the restart on the next level, to its first frame with every picture drawn.</summary>
/// <param name="level">The level switched to.</param>
/// <param name="placedMilliseconds">From the restart until the level's first frame on screen.</param>
/// <param name="allArtMilliseconds">From the restart until the first frame that drew every sprite of it.</param>
/// <param name="worstFrameMilliseconds">The longest gap between two drawn frames from the win to that frame.</param>
/// <param name="worstOwnFrameMilliseconds">The longest frame's own time, from its first update to its present, over the same frames.</param>
/// <param name="worstToDrawsMilliseconds">The longest time from a frame's first update to the hand-over of its draws (the game's share, before GL renders).</param>
internal sealed record SwitchRecord(int level, double placedMilliseconds, double allArtMilliseconds, double worstFrameMilliseconds,
    double worstOwnFrameMilliseconds, double worstToDrawsMilliseconds);
