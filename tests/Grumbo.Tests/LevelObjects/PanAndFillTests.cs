/*
 * Drives a background panned by the pointer and an image filled in steps, both built in code on a
 * running stage. The constructor wires the pan area to a picture and a counting clip, and Pan
 * performs a whole press, move and release on it in screen pixels. Fill builds a separate bar for
 * the tests that ask for steps. Both effects take time, so the tests run the host past their
 * durations to read a settled value, or cut the wait short to see what happens midway.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Physics;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>The panned background and the stepped fill, in the playing game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class PanAndFillTests : IDisposable
{
    // A power of two, so pixel travel turns into world units without rounding.
    private const float Sensitivity = 1f / 64f;

    private readonly DragStage _stage = new();
    private readonly CountingClip _clip;
    private readonly SceneObject _picture;
    private readonly DraggableBackground _pan;

    public PanAndFillTests()
    {
        _clip = new SceneObject(_stage.host.world, "look", _stage.level.transform).AddComponent<CountingClip>();
        _picture = new SceneObject(_stage.host.world, "street", _stage.level.transform);
        _picture.transform.position = new Vector3(0f, 1f, 0.5f);
        var handle = new SceneObject(_stage.host.world, "panArea", _stage.level.transform);
        // Kept inactive while its fields are filled in, because enabling is what places the
        // picture. Added to an active object, the pan would be enabled before it had a picture or
        // a start position.
        handle.SetActive(false);
        handle.AddComponent<BoxCollider2D>().size = new Vector2(20f, 20f);
        _pan = handle.AddComponent<DraggableBackground>();
        (_pan.background, _pan.minXPosition, _pan.maxXPosition, _pan.startPosition) = (_picture, -4f, 4f, 2f);
        (_pan.dragSensitivity, _pan.limitXCompleteHint, _pan.clipWhenDragged) = (Sensitivity, -2f, _clip);
        // Enabling now moves the picture from x 0 to the start x of 2.
        handle.SetActive(true);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The screen pixel of the world origin, which lies inside the 20 by 20 pan area.
    /// </summary>
    private Vector2 Middle => _stage.host.world.input.ToScreen(Vector3.Zero);

    /// <summary>Presses in the middle, moves <paramref name="pixels"/> sideways, holds until the pan caught up (or only a frame), releases.</summary>
    private void Pan(float pixels, bool hold = true)
    {
        _stage.host.PointerDownAtScreen(Middle);
        // Delivers the press on its own frame, so the travel is measured from the middle and not
        // from where the pointer ends up.
        _stage.host.Frame();
        _stage.host.PointerMoveAtScreen(Middle + new Vector2(pixels, 0f));
        // Holding outlasts the pan by 0.05 s, so the picture has arrived at the release; otherwise
        // a single frame passes and it is still on its way.
        _stage.host.RunFor(hold ? DraggableBackground.PanSeconds + 0.05 : _stage.host.frameTime);
        _stage.host.PointerUpAtScreen(Middle + new Vector2(pixels, 0f));
        _stage.host.Frame();
    }

    [Fact]
    public void Enabled_the_background_stands_at_its_start_x_keeping_its_height_and_depth()
    {
        Assert.Equal(new Vector3(2f, 1f, 0.5f), _picture.transform.position);
    }

    /// <summary>
    /// From the start x of 2 at 64 pixels to the unit, -128 pixels lead to 0 and 128 to 4, the
    /// upper bound itself. -1000 would lead to about -13.6 and is held at -4.
    /// </summary>
    [Theory]
    [InlineData(-128f, 0f)]
    [InlineData(128f, 4f)]
    [InlineData(-1000f, -4f)]
    public void Dragging_pans_the_background_by_the_pointer_travel_within_its_bounds(float pixels, float expectedX)
    {
        Pan(pixels);

        Assert.Equal(expectedX, _picture.transform.position.X);
        Assert.Equal(1f, _picture.transform.position.Y);
    }

    /// <summary>
    /// The hint limit of -2 lies 4 units, or 256 pixels, from the start, so -255 stops just short
    /// at about -1.98. The cases without a hold show that the release is judged by where the pan is
    /// heading, not by where the picture is drawn.
    /// </summary>
    [Theory]
    [InlineData(-255f, true, 0)]
    [InlineData(-256f, true, 1)]
    [InlineData(-400f, true, 1)]
    [InlineData(-255f, false, 0)]
    [InlineData(-256f, false, 1)]
    public void A_release_with_the_pan_at_or_past_the_hint_limit_plays_the_clip_also_before_the_picture_caught_up(float pixels, bool hold, int plays)
    {
        Pan(pixels, hold);

        Assert.Equal(plays, _clip.plays);
        Assert.Equal(plays == 1, _pan.isDragged);
    }

    [Fact]
    public void The_clip_plays_once_panning_back_and_to_the_limit_again_does_not_replay_it_and_no_game_state_stops_the_pan()
    {
        Pan(-256f);
        Assert.Equal(-2f, _picture.transform.position.X);
        // Goes back to 1.125, so the next pan of -200 pixels reaches -2 again and would replay the
        // clip if it were not limited to one play.
        Pan(200f);
        // Set before the last pan, which must still move the picture although the game is paused.
        _stage.gameplay.GameplayState = GameplayState.Pause;
        Pan(-200f);

        Assert.Equal(-2f, _picture.transform.position.X);
        Assert.Equal(1, _clip.plays);
    }

    [Fact]
    public void A_pan_aimed_anew_each_frame_settles_where_the_pointer_last_was()
    {
        _stage.host.PointerDownAtScreen(Middle);
        _stage.host.Frame();
        _stage.host.PointerMoveAtScreen(Middle + new Vector2(-200f, 0f));
        _stage.host.Frames(5);
        _stage.host.PointerMoveAtScreen(Middle + new Vector2(64f, 0f));
        _stage.host.RunFor(DraggableBackground.PanSeconds + 0.05);

        // Travel counts from the press, not from the previous move: 64 pixels right of it is one
        // unit past the start of 2, whatever the earlier swing to the left did.
        Assert.Equal(3f, _picture.transform.position.X);
    }

    private FillAmountControl Fill(int steps)
    {
        var image = new SceneObject(_stage.host.world, "bar", _stage.level.transform).AddComponent<Image>();
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        var fill = image.sceneObject.AddComponent<FillAmountControl>();
        (fill.fillImage, fill.stepNumber, fill.timeDurationOneStep) = (image, steps, 0.2f);
        return fill;
    }

    [Fact]
    public void Four_steps_fill_an_empty_image_to_a_half_then_three_quarters_then_full_and_a_further_step_keeps_it_full()
    {
        var fill = Fill(4);
        var seen = new List<float>();

        for (var i = 0; i < 4; i++)
        {
            fill.FillOneStep();
            // Longer than the 0.2 s a step takes, so each amount is read after the fill has come
            // to rest.
            _stage.host.RunFor(0.25);
            seen.Add(fill.fillImage!.fillAmount);
        }

        // With four steps the first call fills two quarters at once and later calls add one each,
        // so the image is full after three and the fourth call is capped at 1.
        Assert.Equal([0.5f, 0.75f, 1f, 1f], seen);
    }

    [Fact]
    public void A_step_asked_for_while_the_last_still_fills_adds_a_whole_step()
    {
        var fill = Fill(4);

        fill.FillOneStep();
        _stage.host.Frames(2);
        fill.FillOneStep();
        _stage.host.RunFor(0.25);

        // The second step builds on the first one's target of 0.5, not on the partial amount shown
        // when it was asked for; otherwise the result would fall short of 0.75.
        Assert.Equal(0.75f, fill.fillImage!.fillAmount);
    }
}
