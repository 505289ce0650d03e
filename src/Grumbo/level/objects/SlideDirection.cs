/// <summary>The swipes a sliding item takes; the numbers are level data, so never renumber them.</summary>
public enum SlideDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,

    /// <summary>Left or right; it slides the way the pointer went.</summary>
    Horizontal = 4,

    /// <summary>Up or down; it slides the way the pointer went.</summary>
    Vertical = 5,

    /// <summary>Any way far enough; the item stays where it is.</summary>
    AllDirection = 6,

    /// <summary>Up when the swipe went far enough up, else left; no fade, the clip plays at once.</summary>
    UpOrLeft = 7,
    UpOrRight = 8,
    DownOrLeft = 9,
    DownOrRight = 10,
}
