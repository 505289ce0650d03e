using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An eraser: a draggable item that, while held, draws a trail through the places it went and drops an
/// eraser unit at every trail point, at most one every <see cref="maskWidth"/>. The units clean the
/// pieces of the picture they touch. On release the trail and the units go; what was cleaned stays.
/// </summary>
[RequiresComponent(typeof(LineRenderer), "it draws its trail with it")]
public class ErasableItem : DraggableItem
{
    // Trail points lie on this plane; a point's distance to the next place is taken back on the plane of the pointer.
    private const float TrailDepth = 1f;

    /// <summary>Least distance, in world units, between two trail points.</summary>
    public float maskWidth = 0.1f;

    [RunTimeState] public LineRenderer? lineRenderer;

    /// <summary>The pool that supplies the eraser units.</summary>
    [Required] public EraserItemPooling? eraserItemPooling;

    /// <exception cref="InvalidOperationException">The eraser's object has no <see cref="LineRenderer"/>.</exception>
    public override void Init(ItemController registry)
    {
        base.Init(registry);
        lineRenderer = GetComponent<LineRenderer>() ?? throw new InvalidOperationException(
            $"The eraser '{name}' has no LineRenderer to draw its trail with.");
        // The trail stays where it was drawn while the eraser moves on.
        lineRenderer.useWorldSpace = true;
    }

    /// <summary>The trail starts where the eraser rested, not where the pointer went down.</summary>
    protected override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!isDragging) return;
        var start = transform.parent is { } parent ? parent.TransformPoint(FirstPosition) : FirstPosition;
        UpdateLineRenderer(new Vector2(start.X, start.Y));
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        base.OnPointerDrag(e);
        if (!isDragging) return;
        var at = transform.position;
        UpdateLineRenderer(new Vector2(at.X, at.Y));
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (lineRenderer is not null) lineRenderer.positionCount = 0;
        eraserItemPooling?.ReturnAllObjectsToPool();
    }

    /// <summary>Adds a trail point and lays a unit there, unless the last point is no more than <see cref="maskWidth"/> away.</summary>
    /// <exception cref="InvalidOperationException">Called before <see cref="Init"/>, or without a pool.</exception>
    public void UpdateLineRenderer(Vector2 mousePosition)
    {
        var trail = lineRenderer ?? throw new InvalidOperationException($"The eraser '{name}' was not started.");
        var pool = eraserItemPooling ?? throw new InvalidOperationException($"The eraser '{name}' has no eraserItemPooling to take units from.");
        var count = trail.positionCount;
        if (count > 0)
        {
            var last = trail.GetPosition(count - 1);
            var distance = Vector3.Distance(last with { Z = last.Z - TrailDepth }, new Vector3(mousePosition, 0f));
            if (distance <= maskWidth) return;
        }
        var point = new Vector3(mousePosition, TrailDepth);
        trail.AddPosition(point);
        pool.GetObjectFromPool().transform.position = point;
    }
}
