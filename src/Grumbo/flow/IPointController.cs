using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level's target points and their queue; the point controller will answer.</summary>
public interface IPointController
{
    void Init();

    /// <summary>The object at the front of the point queue; none when the queue is empty.</summary>
    SceneObject? PeekObjectFromQueuePoint();
}
