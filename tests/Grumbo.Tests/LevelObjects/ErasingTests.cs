/*
 * Rubs the eraser over a loaded level with small pointer moves and compares three things: the
 * points of its line renderer, the pooled unit objects laid along them, and the look and collider
 * of the pieces touched. Cleaned pieces are counted through a listener on a signal that other
 * tests also reach, so the class joins the shared collection and Dispose removes the listener
 * again.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>The eraser of Fixtures/erase_stain.json: its trail, its pool of units and the pieces they clean.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class ErasingTests : IDisposable
{
    private static readonly Vector3 EraserStart = new(0f, -5f, 0f);

    private readonly DragStage _stage = new("erase_stain.json");
    private readonly ErasableItem _eraser;
    private readonly EraserItemPooling _pool;
    private int _cleanedEvents;

    public ErasingTests()
    {
        _eraser = _stage.Get<ErasableItem>("eraser");
        _pool = _stage.Get<EraserItemPooling>("pool");
        Signals.Get<CompletedEraserUnitEvent>().AddListener(CountCleaned);
    }

    private LineRenderer trail => _eraser.lineRenderer!;

    private List<Vector3> TrailPoints() => Enumerable.Range(0, trail.positionCount).Select(trail.GetPosition).ToList();

    /// <summary>
    /// Keeps the pool's order, so the result can be compared with the trail point by point.
    /// </summary>
    private List<SceneObject> ActiveUnits() => _pool.pooledObjects.Where(u => u.activeSelf).ToList();

    private void CountCleaned() => _cleanedEvents++;

    /// <summary>Moves the held pointer to <paramref name="to"/> in steps of about 0.2 units, two frames a step, so the trigger step sees every unit laid.</summary>
    private void RubTo(Vector3 from, Vector3 to)
    {
        // A distance of 0.5 gives 2.5, rounded up to 3 steps. The minimum of 1 still sends one
        // move when both ends coincide.
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.2f));
        for (var i = 1; i <= steps; i++)
        {
            _stage.host.PointerMove(Vector3.Lerp(from, to, i / (float)steps));
            _stage.host.Frames(2);
        }
        // The last position gets two more frames, so units laid there are also seen by the trigger
        // step.
        _stage.host.Frames(2);
    }

    /// <summary>
    /// The first child is taken as the clean look, so the order of children in the fixture matters.
    /// A cleaned piece reads (true, false) and an untouched one (false, true).
    /// </summary>
    private (bool cleanLook, bool collider) Piece(string path) =>
        (_stage.Find(path).transform.GetChild(0).sceneObject.activeSelf, _stage.Get<Collider2D>(path).enabled);

    [Fact]
    public void A_stroke_starts_its_trail_and_its_first_unit_where_the_eraser_rested_not_where_the_pointer_went_down()
    {
        var pressedAt = new Vector3(0.4f, -5.3f, 0f);

        _stage.host.PointerDown(pressedAt);
        _stage.host.Frames(2);

        var points = TrailPoints();
        // The eraser rests at Z 0, but the trail and its units are laid at Z 1.
        AssertNear(EraserStart with { Z = 1f }, points[0]);
        AssertNear(_pool.pooledObjects[0].transform.position, points[0]);
        Assert.True(_pool.pooledObjects[0].activeSelf);
        // The eraser jumped to the pointer, so the first drag frame lays the next point there.
        AssertNear(pressedAt with { Z = 1f }, points[1]);
    }

    /// <summary>
    /// The rows bracket the spacing: 0.25 along an axis lays nothing, while the diagonal of about
    /// 0.265 does, although neither of its parts reaches 0.25. Straight-line distance is therefore
    /// what counts. All coordinates are exact binary fractions, so the lists can be compared
    /// without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0f, -0.25f, false)]
    [InlineData(0.3125f, 0f, true)]
    [InlineData(-0.1875f, 0.1875f, true)]
    public void A_trail_point_and_a_unit_are_laid_only_beyond_mask_width_of_the_last_point(float dx, float dy, bool laid)
    {
        var first = new Vector2(1.5f, -2f);
        var next = first + new Vector2(dx, dy);

        _eraser.UpdateLineRenderer(first);
        _eraser.UpdateLineRenderer(next);

        var expected = laid ? new List<Vector3> { new(first, 1f), new(next, 1f) } : [new(first, 1f)];
        Assert.Equal(expected, TrailPoints());
        Assert.Equal(expected, ActiveUnits().Select(u => u.transform.position));
    }

    [Fact]
    public void A_stroke_longer_than_the_pool_grows_it_and_later_strokes_reuse_the_units_from_the_front()
    {
        var end = new Vector3(0f, -2.6f, 0f);
        _stage.Press(EraserStart);
        RubTo(EraserStart, end);

        var points = TrailPoints();
        // Guards the premise of the test: with a larger pool in the fixture the stroke would fit,
        // and nothing below would show growth.
        Assert.True(points.Count > _pool.maxPoolSize, $"the stroke laid only {points.Count} points");
        // Equal lists mean one unit per trail point in laying order, so the pool has grown by no
        // more than it needed.
        Assert.Equal(points, _pool.pooledObjects.Select(u => u.transform.position));
        Assert.All(_pool.pooledObjects, u => Assert.True(u.activeSelf));
        // Copies the list, so units added or swapped by the second stroke would show in the
        // comparison.
        var grown = _pool.pooledObjects.ToList();

        _stage.Release(end);
        // The eraser must be back at its start before the next press can pick it up there.
        _stage.host.RunFor(DraggableItem.ReturnSeconds + 0.05);
        _stage.Press(EraserStart);

        Assert.Equal(grown, _pool.pooledObjects);
        Assert.Equal([grown[0]], ActiveUnits());
        AssertNear(EraserStart with { Z = 1f }, grown[0].transform.position);
    }

    [Theory]
    [InlineData("stain/left", true)]
    [InlineData("stray", false)]
    public void Rubbing_over_a_piece_cleans_it_once_only_when_it_belongs_to_a_target_point(string piece, bool cleaned)
    {
        _stage.Press(EraserStart);
        // On to the piece and about on it, so several units touch it.
        var at = _stage.Find(piece).transform.position;
        RubTo(EraserStart, at);
        RubTo(at, at + new Vector3(0.4f, 0f, 0f));

        Assert.Equal((cleaned, !cleaned), Piece(piece));
        // Several units touch the piece, yet one event is expected, which is what shows that it is
        // cleaned once.
        Assert.Equal(cleaned ? 1 : 0, _cleanedEvents);
    }

    [Fact]
    public void The_stain_completes_on_its_third_piece_and_after_release_only_the_cleaned_pieces_remain()
    {
        var stain = _stage.Get<Point>("stain");
        var left = new Vector3(-2f, 2f, 0f);
        var middle = new Vector3(0f, 2f, 0f);
        var right = new Vector3(2f, 2f, 0f);
        _stage.Press(EraserStart);
        RubTo(EraserStart, left);
        RubTo(left, middle);
        // Two of three pieces leave the point active; the rub to the right piece below brings the
        // third.
        Assert.Equal((2, PointState.Active), (_cleanedEvents, stain.pointState));

        RubTo(middle, right);
        Assert.Equal((3, PointState.Completed), (_cleanedEvents, stain.pointState));
        _stage.Release(right);
        _stage.host.RunFor(0.25);

        Assert.Equal(0, trail.positionCount);
        Assert.Empty(ActiveUnits());
        // Release clears the trail and its units but must not undo the cleaning.
        Assert.All(["stain/left", "stain/middle", "stain/right"], p => Assert.Equal((true, false), Piece(p)));
        Assert.Equal((false, true), Piece("stray"));
        AssertNear(new Vector3(0f, 7f, 0f), _stage.Find("flag").transform.localPosition);
    }

    public void Dispose()
    {
        Signals.Get<CompletedEraserUnitEvent>().RemoveListener(CountCleaned);
        _stage.Dispose();
    }
}
