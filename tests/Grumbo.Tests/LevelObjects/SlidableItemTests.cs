/*
 * Swipes a sliding item and checks whether it completes, where it comes to rest, whether it fades
 * and how often its clip plays. Swipe presses at the item's start, carries the pointer by an
 * offset and releases; the table of swipes feeds it through one test with different directions.
 * The constructor leaves the direction open, so each test sets it and then calls Begin before
 * touching the item. Completion shows at once, while the slide and the fade need SlideSeconds of
 * game time, so the tests look both before and after running the host.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl.GameplayControl;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Swiping sliding items in the playing game: which swipes count, where the item goes, when its clip plays.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class SlidableItemTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, -2f, 0f);

    private readonly DragStage _stage = new();
    private readonly CountingClip _clip;
    private readonly SlidableItem _door;

    public SlidableItemTests()
    {
        _clip = new SceneObject(_stage.host.world, "clip", _stage.level.transform).AddComponent<CountingClip>();
        _door = _stage.AddItem<SlidableItem>("door", Start);
        // The scale is also the length of a slide. Its unequal sides make a sideways slide 2 units
        // and an upright one 1.5, so a mix-up of the axes would show.
        _door.transform.localScale = new Vector3(2f, 1.5f, 1f);
        // The swipes of 1.5 in the table pass this limit, and those of 0.8 or less stay under it.
        _door.slideLimit = 1f;
        _door.clipController = _clip;
    }

    public void Dispose() => _stage.Dispose();

    private void Swipe(Vector3 by)
    {
        // The press lands at the start position, so a second swipe reaches only an item that has
        // not slid away.
        _stage.Press(Start);
        _stage.CarryTo(Start + by);
        _stage.Release(Start + by);
    }

    /// <summary>
    /// Each axis is compared with the limit on its own: a swipe of 0.8 by 0.8 is about 1.13 long
    /// and still does nothing. When both axes pass in a two-way direction, up or down wins over
    /// left or right. AllDirection expects a slide of 0, 0, meaning that the item completes and
    /// fades where it stands, which differs from null.
    /// </summary>
    public static TheoryData<SlideDirection, float, float, float?, float?, bool> Swipes => new()
    {
        // direction, swipe x, y; the slide x, y (null: nothing happens); whether it fades before the clip
        { SlideDirection.Left, -1.5f, 0f, -2f, 0f, true },
        { SlideDirection.Left, 1.5f, 0f, null, null, true },
        { SlideDirection.Right, 1.5f, 0.3f, 2f, 0f, true },
        { SlideDirection.Right, -1.5f, 0f, null, null, true },
        { SlideDirection.Up, 0.2f, 1.5f, 0f, 1.5f, true },
        { SlideDirection.Up, 0f, -1.5f, null, null, true },
        { SlideDirection.Down, 0f, -1.5f, 0f, -1.5f, true },
        { SlideDirection.Down, 1.5f, 0f, null, null, true },
        { SlideDirection.Horizontal, -1.5f, 0f, -2f, 0f, true },
        { SlideDirection.Horizontal, 1.5f, 0f, 2f, 0f, true },
        { SlideDirection.Horizontal, 0f, 1.5f, null, null, true },
        { SlideDirection.Vertical, 0f, -1.5f, 0f, -1.5f, true },
        { SlideDirection.Vertical, 0f, 1.5f, 0f, 1.5f, true },
        { SlideDirection.Vertical, 1.5f, 0f, null, null, true },
        { SlideDirection.AllDirection, 1.5f, 0f, 0f, 0f, true },
        { SlideDirection.AllDirection, 0f, -1.5f, 0f, 0f, true },
        { SlideDirection.AllDirection, 0.8f, 0.8f, null, null, true },
        { SlideDirection.UpOrLeft, 0f, 1.5f, 0f, 1.5f, false },
        { SlideDirection.UpOrLeft, -1.5f, 0f, -2f, 0f, false },
        { SlideDirection.UpOrLeft, -1.5f, 1.5f, 0f, 1.5f, false },
        { SlideDirection.UpOrLeft, 1.5f, 0f, null, null, false },
        { SlideDirection.UpOrRight, 1.5f, 0f, 2f, 0f, false },
        { SlideDirection.UpOrRight, 0f, 1.5f, 0f, 1.5f, false },
        { SlideDirection.DownOrLeft, 0f, -1.5f, 0f, -1.5f, false },
        { SlideDirection.DownOrLeft, -1.5f, -1.5f, 0f, -1.5f, false },
        { SlideDirection.DownOrRight, 1.5f, 0f, 2f, 0f, false },
        { SlideDirection.DownOrRight, 0f, 1.5f, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_past_the_limit_the_way_the_item_takes_slides_it_one_step_of_its_scale_and_plays_its_clip(
        SlideDirection direction, float swipeX, float swipeY, float? slideX, float? slideY, bool fades)
    {
        _door.slideDirection = direction;
        _stage.Begin();

        Swipe(new Vector3(swipeX, swipeY, 0f));

        if (slideX is not { } x || slideY is not { } y)
        {
            // Waits out a whole slide, so that one started by mistake would have moved or faded
            // the item by now.
            _stage.host.RunFor(SlidableItem.SlideSeconds);
            Assert.False(_door.IsCompletedItem());
            Assert.Equal(Start, _door.transform.position);
            Assert.Equal((0, 1f), (_clip.plays, _door.spriteRenderer!.alpha));
            return;
        }
        Assert.True(_door.IsCompletedItem());
        Assert.False(_door.itemCollider2D!.enabled);
        // A fading item holds its clip back until the fade is over, so nothing has played yet; one
        // that does not fade plays it with the swipe.
        Assert.Equal(fades ? 0 : 1, _clip.plays);
        _stage.host.RunFor(SlidableItem.SlideSeconds + 0.02);
        AssertNear(Start + new Vector3(x, y, 0f), _door.transform.position);
        // Still one for the items that played at once, so the end of the slide must not play the
        // clip again.
        Assert.Equal(1, _clip.plays);
        Assert.Equal(fades ? 0f : 1f, _door.spriteRenderer!.alpha);
    }

    [Fact]
    public void A_left_swipe_of_exactly_the_limit_does_nothing_and_a_pixel_more_slides_the_item()
    {
        _door.slideDirection = SlideDirection.Left;
        _stage.Begin();
        var camera = _stage.host.world.mainCamera!;
        var press = _stage.host.world.input.ToScreen(Start);
        // Measured in whole pixels, so the next step past the limit can be as small as one pixel.
        var exact = press - new Vector2(96f, 0f);
        // The limit is the very distance the item measures, so "exceeds" is tested at its edge.
        _door.slideLimit = camera.ScreenToWorldPoint(press).X - camera.ScreenToWorldPoint(exact).X;

        _stage.host.PointerDownAtScreen(press);
        _stage.host.Frame();
        _stage.host.PointerMoveAtScreen(exact);
        // Several frames pass at the exact limit, to show that resting there does not trigger the
        // slide either.
        _stage.host.Frames(3);
        Assert.False(_door.IsCompletedItem());
        Assert.Equal(0, _clip.plays);

        _stage.host.PointerMoveAtScreen(exact - Vector2.UnitX);
        _stage.host.Frame();
        // The pointer is still down: the item completes as soon as the limit is passed, not at the
        // release.
        Assert.True(_door.IsCompletedItem());
        _stage.host.PointerUpAtScreen(exact - Vector2.UnitX);
        _stage.host.RunFor(SlidableItem.SlideSeconds + 0.02);
        AssertNear(Start - new Vector3(2f, 0f, 0f), _door.transform.position);
        Assert.Equal(1, _clip.plays);
    }

    [Fact]
    public void An_item_whose_sprite_is_already_transparent_plays_its_clip_at_once()
    {
        _door.slideDirection = SlideDirection.Left;
        _stage.Begin();
        // With nothing left to fade, the clip does not wait, which is why the check below runs no
        // further time.
        _door.spriteRenderer!.alpha = 0f;

        Swipe(new Vector3(-1.5f, 0f, 0f));

        Assert.Equal(1, _clip.plays);
    }

    [Fact]
    public void A_temporary_completion_stays_in_place_takes_one_swipe_per_hold_and_an_action_makes_it_swipeable_again()
    {
        _door.slideDirection = SlideDirection.Right;
        _door.hasTempCompleted = true;
        _stage.Begin();

        Swipe(new Vector3(1.5f, 0f, 0f));
        _stage.host.RunFor(SlidableItem.SlideSeconds + 0.02);

        // A temporary completion switches the collider off but does not count as completed, so
        // code that asks IsCompletedItem still sees the item as open.
        Assert.Equal((true, false, false), (_door.isTemporaryCompleted, _door.IsCompletedItem(), _door.itemCollider2D!.enabled));
        Assert.Equal(Start, _door.transform.position);
        Assert.Equal(1, _clip.plays);

        // Only the collider comes back here; the sprite stays transparent.
        _door.UncompletedTemporary();
        Assert.True(_door.itemCollider2D.enabled);
        // The sprite faded with the first swipe, so the second plays the clip at once.
        Swipe(new Vector3(1.5f, 0f, 0f));
        // The second swipe starts from the same place, which works because a temporarily completed
        // item does not slide.
        Assert.Equal((true, 2), (_door.isTemporaryCompleted, _clip.plays));

        // Once the item is completed for good, undoing the temporary completion must not make it
        // touchable again.
        _door.ForceCompletedItem();
        _door.UncompletedTemporary();
        Assert.Equal((true, false), (_door.IsCompletedItem(), _door.itemCollider2D.enabled));
    }

    [Fact]
    public void A_swipe_while_the_game_is_paused_does_nothing_but_the_tutorial_hears_the_touch()
    {
        _door.slideDirection = SlideDirection.Left;
        _stage.Begin();
        _stage.gameplay.GameplayState = GameplayState.Pause;

        Swipe(new Vector3(-1.5f, 0f, 0f));

        Assert.False(_door.IsCompletedItem());
        Assert.Equal(0, _clip.plays);
        // Exactly one call reaches the tutorial although the pause drops the swipe, so the touch
        // has to be reported apart from the check of the game state.
        Assert.Equal(["pause"], _stage.tutorial.calls);
    }
}
