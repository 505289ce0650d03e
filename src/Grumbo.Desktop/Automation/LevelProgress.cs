using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;

namespace Grumbo.Desktop.Automation;

/// <summary>What a level object of each kind has done so far, beyond done or not, as a state line reports it.</summary>
internal static class LevelProgress
{
    /// <summary>Taps of a double tap's series, a sliding item's temporary completion, a pulled item's drawn length, an eraser's trail points, a mass item's weight and whether it is being pulled, a passenger's place, an answer's hold and merge; none for other kinds.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>>? Of(Item item) => item switch
    {
        TappableItem { isDoubleTapItem: true } tap => [new("taps", tap.counter)],
        SlidableItem { hasTempCompleted: true } slide => [new("temporarilyCompleted", slide.isTemporaryCompleted)],
        StretchableItem stretch => [new("length", stretch.spriteRenderer?.size.X ?? 0f)],
        ErasableItem eraser => [new("trail", eraser.lineRenderer?.positionCount ?? 0)],
        MassItem mass => [new("weight", mass.itemWeight), new("pulled", mass.IsDragging)],
        NeedShippingItem passenger => [new("shipState", passenger.shipState)],
        SelectOptionItem option => [new("held", option.holdingTime), new("merged", option.isMerged)],
        _ => null,
    };

    /// <summary>What a level of its own kind has done towards its outcome: the differences found of all, the option phase reached and the answers given; none for the plain kind.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> OfLevel(LevelController level) => level switch
    {
        DifferenceFindingLevel => [new("found", level.itemController?.GetNumberItemCompleted() ?? 0), new("of", level.itemController?.GetNumberItems() ?? 0)],
        OptionSelectingLevel options => [new("phase", options.currentPhaseIndex), new("phases", options.phases.Count),
            new("answered", options.results.Count), new("right", options.results.Count(right => right))],
        _ => [],
    };

    /// <summary>Pieces of a point of several pieces still to go (colliders still on); none for a point of one.</summary>
    public static int? PiecesLeft(Point point) =>
        point.hasMutiplePointsChild ? point.lsPointChild.Count(piece => piece is { enabled: true }) : null;

    /// <summary>A river crossing's boat: the shore it is at (or left from, while crossing), who is aboard, and whether its seat is taken; none for other kinds.</summary>
    public static BoatReport? Boat(LevelController? level) => level is TransportLevel { transportItem: { } boat } crossing
        ? new BoatReport(
            (boat.nearShore ? ShipState.NearShore : ShipState.FarShore).ToString(),
            crossing.itemController?.items.OfType<NeedShippingItem>().Where(p => p.shipState == ShipState.OnBoat).Select(p => p.name).ToList() ?? [],
            boat.isFilled)
        : null;

    /// <summary>The measure a weight-panel level shows, its target, and for a reduce-item level the next checkpoint (none once the last is passed); none for other kinds.</summary>
    public static MeasureReport? Measure(LevelController? level) => level switch
    {
        ReduceItemLevel { clipAtCheckpoints.Count: > 0 } reduce => new MeasureReport(reduce.currentWeight, reduce.clipAtCheckpoints[^1].checkpoint,
            reduce.currentTargetClipIndex < reduce.clipAtCheckpoints.Count ? reduce.clipAtCheckpoints[reduce.currentTargetClipIndex].checkpoint : null),
        DistributionLevel distribution => new MeasureReport(distribution.currentWeight, distribution.targetWeight, null),
        _ => null,
    };
}
