using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>
/// The whole game playing one level, either a fixture file of Fixtures/ or an empty level the test
/// fills with items and points; the pointer is driven in world units through the main camera.
/// Disposing deactivates the level, so its objects stop listening to the game's events.
/// </summary>
public sealed class DragStage : IDisposable
{
    private readonly GameRun _run = new();

    /// <param name="fixture">A file of Fixtures/ played as level 1; none for an empty level with an item and a point registry.</param>
    public DragStage(string? fixture = null)
        : this(levelFile: fixture is null ? LevelFiles.Level(1, 600) : File.ReadAllText(FixturePath(fixture)), 0)
    {
    }

    private DragStage(string levelFile, int _)
    {
        _run.WriteLevel(1, levelFile);
        _run.StartToGameplay();
        level = _run.gameplay.levelController ?? throw new InvalidOperationException("the level did not load: " + _run.gameplay.levelLoadError);
        registry = level.itemController ??= level.sceneObject.AddComponent<ItemController>();
        points = level.pointController ??= level.sceneObject.AddComponent<PointController>();
        gameplay.tutorialController = tutorial;
    }

    public HeadlessHost host => _run.host;

    public GameplayController gameplay => _run.gameplay;

    public LevelController level { get; }

    public ItemController registry { get; }

    public PointController points { get; }

    public RecordingTutorial tutorial { get; } = new();

    /// <summary>A fixture changed by the test, given as the text of its level file.</summary>
    public static DragStage FromText(string levelFile) => new(levelFile, 0);

    public static string FixturePath(string file) =>
        Path.Combine(RepositoryFiles.root, "tests", "Grumbo.Tests", "LevelObjects", "Fixtures", file);

    /// <summary>An object of the level by its path below the root.</summary>
    public SceneObject Find(string path) =>
        level.transform.Find(path)?.sceneObject ?? throw new InvalidOperationException($"no '{path}' in the level");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>A registered item with a unit box and a sprite renderer, not yet started.</summary>
    public T AddItem<T>(string name, Vector3 at) where T : Item, new()
    {
        var obj = new SceneObject(host.world, name, level.transform);
        obj.transform.localPosition = at;
        obj.AddComponent<BoxCollider2D>();
        obj.AddComponent<SpriteRenderer>();
        var item = obj.AddComponent<T>();
        registry.items.Add(item);
        return item;
    }

    public DraggableItem AddItem(string name, Vector3 at) => AddItem<DraggableItem>(name, at);

    /// <summary>A registered point with a unit box, not yet started.</summary>
    public Point AddPoint(string name, Vector3 at, PointState state = PointState.Active)
    {
        var point = LevelObjectFactory.WithCollider<Point>(host.world, name, Tags.Point);
        point.transform.SetParent(level.transform, worldPositionStays: false);
        point.transform.localPosition = at;
        point.pointState = state;
        points.points.Add(point);
        return point;
    }

    /// <summary>Starts the points and items as the level's own start does.</summary>
    public void Begin()
    {
        points.Init();
        registry.Init();
        host.Frame();
    }

    public void Press(Vector3 at)
    {
        host.PointerDown(at);
        host.Frame();
    }

    /// <summary>Moves the held pointer and holds it there long enough for the trigger step to see what it now overlaps.</summary>
    public void CarryTo(Vector3 to)
    {
        host.PointerMove(to);
        host.Frames(3);
    }

    public void Release(Vector3 at)
    {
        host.PointerUp(at);
        host.Frame();
    }

    public void DragTo(Vector3 from, Vector3 to)
    {
        Press(from);
        CarryTo(to);
        Release(to);
    }

    /// <summary>Positions through the camera round trip differ in the last digits.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        level.sceneObject.SetActive(false);
        _run.Dispose();
    }
}
