using Vexlo.Tellar;
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// Something the player manipulates in a level. The base keeps what every kind shares: whether it
/// reached its goal, whether it may be used, its weight, the points it overlaps and where it started.
/// Each kind checks that the game is <see cref="GameplayState.Playing"/> before asking <see cref="CanControlItem"/>.
/// </summary>
public class Item : Component
{
    /// <summary>Label only; no code reads it.</summary>
    public ItemType itemType;

    [RunTimeState] public bool completedItem;

    /// <summary>Only an active item can be controlled; an inactive one has its collider off.</summary>
    public bool isActive = true;

    public int itemWeight;

    /// <summary>Counts as done in the all-items check although it never completes.</summary>
    public bool isLoseItem;

    /// <summary>Counts as done in the all-items check.</summary>
    public bool isSkipWhenCheckWin;

    /// <summary>The item's clip; each kind plays it at its own moment.</summary>
    public ClipController? clipController;

    /// <summary>Point objects the item overlaps now, in order of entry.</summary>
    [RunTimeState] public List<SceneObject> NearPoints = new();

    /// <summary>Local position at level start: where a rejected item goes back to.</summary>
    [RunTimeState] public Vector3 FirstPosition;

    [RunTimeState] public Collider2D? itemCollider2D;

    [RunTimeState] public ItemController? itemController;

    [RunTimeState] public SpriteRenderer? spriteRenderer;

    /// <summary>Show a notice when the item completes.</summary>
    public bool hasTextInGame;

    public string localizedId = "";

    /// <summary>Shown when the localisation table has no text for <see cref="localizedId"/>.</summary>
    public string textInGame = "";

    public virtual void Init(ItemController registry)
    {
        FirstPosition = transform.localPosition;
        completedItem = false;
        spriteRenderer = GetComponent<SpriteRenderer>();
        itemCollider2D = GetComponent<Collider2D>();
        itemController = registry;
        // Virtual, so items with two colliders choose which one.
        if (isActive) EnableCollider();
        else DisableCollider();
    }

    /// <summary>Final for this level instance; the kinds start the win check themselves.</summary>
    public virtual void SetCompletedItem()
    {
        completedItem = true;
        FadeOutSpriteRenderer();
        DisableCollider();
        Signals.Get<RestartHintTimer>().Dispatch();
        if (hasTextInGame) Signals.Get<ShowNoticeInGameEvent>().Dispatch(localizedId, textInGame);
    }

    public virtual void DisableCollider()
    {
        if (itemCollider2D is not null) itemCollider2D.enabled = false;
    }

    public virtual void ActiveItem()
    {
        isActive = true;
        EnableCollider();
    }

    public virtual void DisActiveItem()
    {
        isActive = false;
        DisableCollider();
    }

    public virtual void EnableCollider()
    {
        if (itemCollider2D is not null) itemCollider2D.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var point = other.sceneObject;
        if (point.CompareTag(Tags.Point) && !NearPoints.Contains(point)) NearPoints.Add(point);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var point = other.sceneObject;
        if (point.CompareTag(Tags.Point)) NearPoints.Remove(point);
    }

    /// <summary>
    /// The nearest listed point that is active; equal distances keep the earlier entry. With no active
    /// one listed, the first listed object is taken.
    /// </summary>
    public SceneObject? GetNearestPoint()
    {
        if (NearPoints.Count == 0) return null;
        var nearest = NearPoints[0];
        var best = float.PositiveInfinity;
        var from = transform.position;
        foreach (var candidate in NearPoints)
        {
            if (candidate.isDestroyed || candidate.GetComponent<Point>()?.pointState != PointState.Active) continue;
            var distance = Vector3.Distance(from, candidate.transform.position);
            if (distance >= best) continue;
            nearest = candidate;
            best = distance;
        }
        return nearest;
    }

    public void FadeOutSpriteRenderer() => spriteRenderer?.FadeTo(0f, 0.1f);

    /// <summary>Not done, active, and no clip of the registry or of the level's event rules playing.</summary>
    public bool CanControlItem() =>
        !completedItem && isActive && itemController?.isPlayingClip != true
        && GameplayController.Instance?.levelController?.IsPlayingEventClip() != true;

    public bool IsCompletedItem() => completedItem;
}
