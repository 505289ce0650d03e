/*
 * Taps an item on a running stage and checks its completion, its clip, its tap counter and the win
 * checks it asks for. The constructor adds the item with a counting clip; each test then sets its
 * flags, calls Begin and taps at the item's position. TapAfter spaces taps in game time, which
 * decides whether two of them make a double tap. Win checks come from two sources, the completion
 * and the release, so their number tells which of them happened.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Tapping and double-tapping items in the playing game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class TappableItemTests : IDisposable
{
    private static readonly Vector3 At = new(1f, -3f, 0f);

    private readonly DragStage _stage = new();
    private readonly LevelEventLog _events = new();
    private readonly CountingClip _clip;
    private readonly TappableItem _bell;

    public TappableItemTests()
    {
        _clip = new SceneObject(_stage.host.world, "ring", _stage.level.transform).AddComponent<CountingClip>();
        _bell = _stage.AddItem<TappableItem>("bell", At);
        _bell.clipController = _clip;
    }

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    private void Tap() => _stage.host.Tap(At);

    /// <summary>Taps again <paramref name="gap"/> game seconds after the last tap.</summary>
    private void TapAfter(double gap)
    {
        // Runs one frame short of the gap, as the tap that follows brings the missing frame
        // itself.
        _stage.host.RunFor(gap - _stage.host.frameTime);
        Tap();
    }

    [Fact]
    public void A_tap_plays_the_clip_and_the_effect_and_completes_the_item_asking_for_a_win_check_on_completion_and_release()
    {
        var sparkle = new SceneObject(_stage.host.world, "sparkle", _stage.level.transform).AddComponent<ParticleBurst>();
        _bell.pointFx = sparkle;
        _stage.Begin();

        Tap();

        Assert.True(_bell.IsCompletedItem());
        Assert.Equal(1, _clip.plays);
        Assert.True(sparkle.isPlaying);
        // One check comes from the completion and one from the release of the same tap.
        Assert.Equal(2, _events.winChecks);
        Assert.False(_bell.itemCollider2D!.enabled);
    }

    [Theory]
    [InlineData(0.4, true)]
    [InlineData(0.6, false)]
    public void A_double_tap_item_completes_only_when_the_second_tap_comes_within_its_waiting_time(double gap, bool completes)
    {
        (_bell.isDoubleTapItem, _bell.timeWaiting) = (true, 0.5f);
        _stage.Begin();
        // Puts the first tap well clear of the start, with more game time gone than the 0.5 s
        // window.
        _stage.host.RunFor(1.0);

        Tap();
        Assert.False(_bell.IsCompletedItem());
        TapAfter(gap);

        Assert.Equal(completes, _bell.IsCompletedItem());
        Assert.Equal(completes ? 1 : 0, _clip.plays);
        // A late second tap is not thrown away: it leaves the counter at 1 and serves as the first
        // tap of a new pair. A completed pair clears the counter to 0.
        Assert.Equal(completes ? 0 : 1, _bell.counter);
    }

    [Fact]
    public void After_a_slow_pair_a_third_quick_tap_completes_the_double_tap_item()
    {
        (_bell.isDoubleTapItem, _bell.timeWaiting) = (true, 0.5f);
        _stage.Begin();
        _stage.host.RunFor(1.0);

        Tap();
        TapAfter(0.6);
        Assert.False(_bell.IsCompletedItem());
        // Only the gap to the previous tap counts. This one comes 0.3 s after the second tap,
        // though 0.9 s after the first.
        TapAfter(0.3);

        Assert.True(_bell.IsCompletedItem());
        Assert.Equal((1, 0), (_clip.plays, _bell.counter));
    }

    [Fact]
    public void A_skip_flagged_item_replays_its_clip_on_every_tap_and_never_completes()
    {
        _bell.isSkipWhenCheckWin = true;
        _stage.Begin();

        Tap();
        Tap();
        Tap();

        Assert.False(_bell.IsCompletedItem());
        Assert.True(_bell.itemCollider2D!.enabled);
        Assert.Equal(3, _clip.plays);
        // One check per tap, from the release alone, since the item never completes and so adds no
        // second one.
        Assert.Equal(3, _events.winChecks);
    }

    /// <summary>
    /// The item needs two taps, so a single one cannot complete it and any check counted must come
    /// from the release.
    /// </summary>
    [Theory]
    [InlineData(GameplayState.Playing, 1)]
    [InlineData(GameplayState.Pause, 0)]
    [InlineData(GameplayState.Win, 0)]
    public void Every_release_on_the_item_asks_for_a_win_check_while_the_game_is_playing(GameplayState state, int checks)
    {
        (_bell.isDoubleTapItem, _bell.timeWaiting) = (true, 0.5f);
        _stage.Begin();
        // Set after Begin, so the state under test is the one in force when the tap arrives.
        _stage.gameplay.GameplayState = state;

        Tap();

        Assert.Equal(checks, _events.winChecks);
        Assert.False(_bell.IsCompletedItem());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void While_a_clip_holds_the_items_only_an_item_that_takes_taps_at_once_reacts(bool canTapInstance, bool completes)
    {
        _bell.canTapInstance = canTapInstance;
        _stage.Begin();
        // Set after Begin and left on during the tap; canTapInstance is then the only difference
        // between the two cases.
        _stage.registry.SetPlayingClip(true);

        Tap();

        Assert.Equal(completes, _bell.IsCompletedItem());
    }
}
