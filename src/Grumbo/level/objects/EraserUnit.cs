using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

/// <summary>
/// One dab of an eraser: a small trigger that cleans the pieces of its target points it touches. A
/// cleaned piece shows its first child (its cleaned look) and loses its collider, so it is cleaned once.
/// </summary>
public sealed class EraserUnit : Component
{
    /// <summary>The pieces this unit may clean: the child colliders' objects of its target points.</summary>
    [RunTimeState] public List<SceneObject> lsTargetUnitPoints = new();

    public void Init(List<Point> targetPoints)
    {
        ArgumentNullException.ThrowIfNull(targetPoints);
        foreach (var point in targetPoints)
        {
            if (point is null) continue;
            foreach (var piece in point.lsPointChild)
                if (piece is not null) lsTargetUnitPoints.Add(piece.sceneObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var piece = other.sceneObject;
        if (!piece.CompareTag(Tags.EraserPoint) || !lsTargetUnitPoints.Contains(piece)) return;
        if (piece.transform.childCount > 0) piece.transform.GetChild(0).sceneObject.SetActive(true);
        if (piece.GetComponent<Collider2D>() is { } collider) collider.enabled = false;
        Signals.Get<CompletedEraserUnitEvent>().Dispatch();
    }
}
