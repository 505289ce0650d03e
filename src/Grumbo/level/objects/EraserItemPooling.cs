using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;

/// <summary>
/// The eraser units of a level, copies of one template kept as children of this object. A unit is free
/// while deactivated; the pool hands out the first free one and grows without limit when none is.
/// Units are never destroyed, so a long stroke's extra units serve the strokes after it.
/// </summary>
public sealed class EraserItemPooling : Component
{
    /// <summary>The unit to copy: an <see cref="EraserUnit"/> with a trigger collider.</summary>
    [Required] public SceneObject? templateObject;

    /// <summary>Units made when the pool starts.</summary>
    public int maxPoolSize = 5;

    /// <summary>Every unit made so far, in creation order.</summary>
    [RunTimeState] public List<SceneObject> pooledObjects = new();

    /// <summary>The points whose pieces the units clean.</summary>
    public List<Point> targetPoint = new();

    // Starting with the level, the target points' piece lists are in place by now.
    protected override void Start()
    {
        for (var i = 0; i < maxPoolSize; i++) MakeUnit();
    }

    /// <summary>Activates a free unit (a new one when every unit is out) and restarts its appearance tweens.</summary>
    public SceneObject GetObjectFromPool()
    {
        var unit = pooledObjects.Find(u => !u.isDestroyed && !u.activeSelf) ?? MakeUnit();
        unit.SetActive(true);
        world.tweens.Restart(unit.transform);
        return unit;
    }

    /// <summary>Pauses the unit's tweens, so a later hand-out restarts them, and deactivates it.</summary>
    public void ReturnObjectToPool(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var tween in world.tweens.TweensOf(obj.transform)) tween.Pause();
        obj.SetActive(false);
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var unit in pooledObjects)
            if (!unit.isDestroyed) ReturnObjectToPool(unit);
    }

    private SceneObject MakeUnit()
    {
        var template = templateObject ?? throw new InvalidOperationException($"The eraser pool '{name}' has no templateObject to copy.");
        var unit = world.Instantiate(template, transform);
        unit.SetActive(false);
        var eraser = unit.GetComponent<EraserUnit>() ?? throw new InvalidOperationException(
            $"The eraser pool '{name}' copies '{template.name}', which has no EraserUnit.");
        pooledObjects.Add(unit);
        eraser.Init(targetPoint);
        return unit;
    }
}
