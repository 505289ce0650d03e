namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>How a level's hints are shown; the numbers are stored in level files.</summary>
public enum HintType
{
    /// <summary>The hint popup lists all lines, the chosen one highlighted.</summary>
    Text = 0,

    /// <summary>The chosen line's single picture fades in.</summary>
    Image = 1,

    /// <summary>The level has no hint lines; nothing is shown.</summary>
    PhaseByPhase = 2,

    /// <summary>All pictures of the chosen line fade in.</summary>
    MultipleImage = 3,
}
