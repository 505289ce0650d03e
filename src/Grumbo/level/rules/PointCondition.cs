using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>One condition of an event rule's point rule.</summary>
public sealed class PointCondition
{
    public Point? point;

    public PointState expectState;

    /// <summary>Holds for any point that is not completed; <see cref="expectState"/> is then ignored.</summary>
    public bool expectUncompleted;

    public bool Holds() =>
        point is not null && (expectUncompleted ? point.pointState != PointState.Completed : point.pointState == expectState);
}
