/*
 * Plays a river crossing from a level file, with passengers dragged by the pointer and the boat
 * sent over by the move button. Board, Land and Cross are the moves, and the tests chain them into
 * rides, refusals, a loss and a win. The boat's shore decides each outcome: it governs who may
 * board, where a passenger lands and whether the wolf and goat may stay together. Passenger keeps
 * every item it has looked up, since boarding changes an item's parent.
 */
using System.Numerics;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>The wolf and the goat crossing by a boat of one seat, loaded from a level file; the move button is given to the screen.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class ShippingItemTests : IDisposable
{
    private readonly DragStage _stage;
    private readonly LevelEventLog _events = new();
    private readonly Button _move;

    public ShippingItemTests()
    {
        _stage = new DragStage("river_crossing.json");
        _move = ((GameplayUIController)_stage.gameplay.uiController!).btnMoveForTransportLevel!;
        // The screen must already show the button once this level is loaded, or Cross would click
        // something the player cannot reach.
        Assert.True(_move.sceneObject.activeInHierarchy);
        // Fills the cache while both still stand at their starting places. A first lookup after
        // boarding would search the old path.
        Passenger("wolf");
        Passenger("goat");
    }

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    // Passengers move under the boat and back, so they are kept rather than looked up by path.
    private readonly Dictionary<string, NeedShippingItem> _passengers = new();

    private NeedShippingItem wolf => Passenger("wolf");

    private NeedShippingItem goat => Passenger("goat");

    private TransportItem boat => _stage.Get<TransportItem>("boat");

    private NeedShippingItem Passenger(string name) =>
        _passengers.TryGetValue(name, out var found) ? found : _passengers[name] = _stage.Get<NeedShippingItem>(name);

    /// <summary>
    /// Returns right after the release; a test that checks the boarded or refused passenger must
    /// first run the host until it has settled.
    /// </summary>
    private void Board(string name) => _stage.DragTo(Passenger(name).transform.position, _stage.Find("boat/seat").transform.position);

    private void Land(string name)
    {
        // A spot away from the seat. The passenger does not stay there but goes to its place on a
        // shore, for which the 0.4 s below leaves time.
        _stage.DragTo(Passenger(name).transform.position, new Vector3(0f, 7f, 0f));
        _stage.host.RunFor(0.4);
    }

    private void Cross()
    {
        _move.Click();
        // Long enough for the boat to finish crossing, so the next move starts with it docked.
        _stage.host.RunFor(0.7);
    }

    [Fact]
    public void A_passenger_boards_on_the_boats_shore_and_rides_along()
    {
        Board("goat");
        _stage.host.RunFor(0.4);

        Assert.Equal(ShipState.OnBoat, goat.shipState);
        Assert.True(boat.isFilled);
        Assert.Same(boat.transform, goat.transform.parent);
        Cross();
        Assert.True(boat.nearShore);
        // A world position, so it shows that the goat was really carried across with its new
        // parent.
        DragStage.AssertNear(new Vector3(-3f, -1.5f, 0f), goat.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boarding_is_refused_when_the_boat_is_full_or_docked_at_the_other_shore(bool full)
    {
        // Sets up one reason for refusal at a time: a taken seat on the wolf's own shore, or an
        // empty boat on the other one.
        if (full) Board("goat");
        else Cross();
        _stage.host.RunFor(0.4);

        Board("wolf");
        _stage.host.RunFor(0.4);

        Assert.Equal(ShipState.FarShore, wolf.shipState);
        DragStage.AssertNear(new Vector3(4f, 2f, 0f), wolf.transform.localPosition);
        // The seat is itself a child of the boat, so one is taken off to count passengers.
        Assert.Equal(full ? 1 : 0, boat.transform.childCount - 1);
    }

    [Fact]
    public void A_passenger_dragged_off_the_boat_lands_on_the_boats_current_shore_and_empties_the_boat()
    {
        Board("goat");
        Cross();

        Land("goat");

        Assert.Equal(ShipState.NearShore, goat.shipState);
        Assert.False(boat.isFilled);
        Assert.Same(_stage.level.transform, goat.transform.parent);
        DragStage.AssertNear(new Vector3(-4f, 5f, 0f), goat.transform.localPosition);
    }

    [Fact]
    public void The_pair_left_together_loses_only_with_the_boat_away()
    {
        Land("wolf");
        Assert.Equal(GameplayState.Playing, _stage.gameplay.GameplayState);
        // The loss arrives some time after the landing, so the state alone could still read
        // Playing; that no clip has started shows that none is coming.
        Assert.False(_stage.registry.isPlayingClip);

        Cross();
        // The same move as before, with only the boat's shore changed, now leaves the goat and
        // wolf alone and loses.
        Land("wolf");

        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == GameplayState.Lose, 5));
    }

    [Fact]
    public void The_move_button_does_nothing_while_a_clip_holds_the_items()
    {
        _stage.registry.SetPlayingClip(true);

        Cross();

        Assert.False(boat.nearShore);
        DragStage.AssertNear(new Vector3(3f, -2f, 0f), boat.transform.position);
    }

    [Fact]
    public void Both_carried_to_the_near_shore_win()
    {
        Board("goat");
        Cross();
        Land("goat");
        // The boat has to come back empty, because the wolf can board only on the shore where it
        // is docked.
        Cross();
        Assert.False(boat.nearShore);
        Board("wolf");
        Cross();
        Land("wolf");

        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == GameplayState.Win, 5));
    }
}
