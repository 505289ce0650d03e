using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>A value of a reduce-item level's measure and the clip played when the measure reaches it.</summary>
public sealed class ClipAtCheckpoint
{
    public int checkpoint;

    public ClipController? clip;
}
