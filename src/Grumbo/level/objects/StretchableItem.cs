using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

/// <summary>
/// An item anchored at its own position that the player pulls like a rope: it turns toward the
/// pointer and its sprite stretches to reach it (never shorter than <see cref="minWidth"/>). Released
/// over a point it completes, else it snaps back. Its box collider is kept over the drawn sprite, so
/// the far end is what touches the points; give the sprite its pivot at the anchored end.
/// </summary>
public class StretchableItem : Item
{
    public ClipController? clipWhenDrag;

    /// <summary>Played when the item snaps back.</summary>
    public ClipController? clipReturn;

    [Required] public ClipController? clipCompleted;

    /// <summary>The sprite's drawn size at start.</summary>
    [RunTimeState] public Vector2 initialSize;

    [RunTimeState] public Quaternion initialRotation;

    [RunTimeState] public Vector3 mouseStartPos;

    /// <summary>Only <see cref="correctPoint"/> is taken.</summary>
    public bool isConstraint;

    public SceneObject? correctPoint;

    /// <summary>The shortest drawn width while pulled.</summary>
    public float minWidth;

    protected override void OnEnable() => Signals.Get<TimeUpEvent>().AddListener(ReturnWhenTimeUp);

    protected override void OnDisable() => Signals.Get<TimeUpEvent>().RemoveListener(ReturnWhenTimeUp);

    public override void Init(ItemController registry)
    {
        base.Init(registry);
        initialSize = spriteRenderer?.size ?? Vector2.Zero;
        initialRotation = transform.rotation;
        FitColliderToSprite();
    }

    /// <summary>At time-up an unfinished pull lets go.</summary>
    public virtual void ReturnWhenTimeUp()
    {
        if (completedItem || !isActive) return;
        RestoreRestingShape();
        clipReturn?.OnPlayClip();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var point = other.sceneObject;
        if (!point.CompareTag(Tags.Point) || NearPoints.Contains(point)) return;
        var accepted = isConstraint ? point == correctPoint : point.GetComponent<Point>() is { isConstraint: false };
        if (accepted) NearPoints.Add(point);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (!isActive) return;
        mouseStartPos = e.worldPosition;
        clipWhenDrag?.OnPlayClip();
        if (spriteRenderer is not null) spriteRenderer.alpha = 1f;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!isActive) return;
        var reach = new Vector2(e.worldPosition.X - transform.position.X, e.worldPosition.Y - transform.position.Y);
        transform.eulerAngles = new Vector3(0f, 0f, MathF.Atan2(reach.Y, reach.X) * 180f / MathF.PI);
        if (spriteRenderer is null) return;
        spriteRenderer.size = new Vector2(MathF.Max(reach.Length(), minWidth), initialSize.Y);
        FitColliderToSprite();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!isActive) return;
        if (GetNearestPoint() is { } point)
        {
            SetCompletedItem();
            point.GetComponent<Point>()?.HandleCompletePoint();
            clipCompleted?.OnPlayClip();
            return;
        }
        RestoreRestingShape();
        clipReturn?.OnPlayClip();
        if (spriteRenderer is not null) spriteRenderer.alpha = 0f;
    }

    private void RestoreRestingShape()
    {
        transform.rotation = initialRotation;
        if (spriteRenderer is not null) spriteRenderer.size = initialSize;
        FitColliderToSprite();
    }

    /// <summary>The box covers the drawn sprite, wherever its pivot is; a renderer that draws nothing leaves the authored box.</summary>
    private void FitColliderToSprite()
    {
        if (itemCollider2D is not BoxCollider2D box || spriteRenderer is null) return;
        var size = spriteRenderer.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var pivot = spriteRenderer.sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        box.size = size;
        box.offset = new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y);
    }
}
