/*
 * Plays a DifferenceFindingLevel from difference_pan.json with simulated presses, drags and taps,
 * and calls some of its methods directly. The results are read from the picture's position, the
 * HUD's counter, the gameplay state and the number of mini crosses showing. The constructor builds
 * the cross pool and hands it to the HUD, then runs a frame before any test begins. Waits are
 * taken from the level's own PanSeconds and MiniCrossSeconds, so they follow when those change.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.Tests.LevelObjects;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>A wide picture with a difference off each side of the screen, loaded from a level file; the screen is given a mini-cross pool.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DifferenceFindingLevelTests : IDisposable
{
    private readonly DragStage _stage = new("difference_pan.json");
    private readonly SimplePooling _crosses;

    public DifferenceFindingLevelTests()
    {
        var pool = new SceneObject(_stage.host.world, "MiniCrosses");
        _crosses = pool.AddComponent<SimplePooling>();
        _crosses.templateObject = new SceneObject(_stage.host.world, "MiniCross", pool.transform);
        // Switched off so that the template is not itself a visible cross.
        _crosses.templateObject.SetActive(false);
        hud.miniXPooling = _crosses;
        _stage.host.Frame();
    }

    public void Dispose() => _stage.Dispose();

    private DifferenceFindingLevel level => (DifferenceFindingLevel)_stage.level;

    private GameplayUIController hud => (GameplayUIController)_stage.gameplay.uiController!;

    private float pictureX => _stage.Find("picture").transform.position.X;

    /// <summary>
    /// Counts by active state, because a pooled cross that has gone from view may still be in the
    /// list.
    /// </summary>
    private int crossesShowing => _crosses.pooledObjects.Count(cross => cross.activeSelf);

    /// <summary>
    /// Pointer input is in screen pixels, so world points go through the main camera first.
    /// </summary>
    private Vector2 Screen(Vector3 world) => _stage.host.world.mainCamera!.WorldToScreenPoint(world);

    /// <summary>
    /// A shift of 0.05 pixels still counts as a miss. 50 pixels move the picture by 0.5, which is
    /// 100 pixels to a unit; -500 would make -5, but the picture stops at its bound of -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(0.05f, 1, 0f)]
    [InlineData(50f, 0, 0.5f)]
    [InlineData(-500f, 0, -3f)]
    public void In_a_draggable_level_a_release_where_the_press_began_is_a_miss_and_a_pan_moves_the_picture_within_its_bounds(float pixels, int crosses, float x)
    {
        var from = Screen(new Vector3(0f, 3f, 0f));

        // Press, move and release are parted by frames, so the level meets them one at a time.
        _stage.host.PointerDownAtScreen(from);
        _stage.host.Frame();
        _stage.host.PointerMoveAtScreen(from + new Vector2(pixels, 0f));
        _stage.host.Frame();
        _stage.host.PointerUpAtScreen(from + new Vector2(pixels, 0f));
        _stage.host.RunFor(DifferenceFindingLevel.PanSeconds);

        Assert.Equal(crosses, crossesShowing);
        Assert.Equal(x, pictureX, 1e-3f);
    }

    [Fact]
    public void In_a_fixed_level_a_press_off_the_differences_shows_a_mini_cross_at_once_that_goes_after_half_a_second()
    {
        level.isDraggableLevel = false;

        _stage.host.PointerDownAtScreen(Screen(new Vector3(0f, 3f, 0f)));
        _stage.host.Frame();

        Assert.Equal(1, crossesShowing);
        // The extra 0.05 s keeps the check clear of the very moment at which the cross goes.
        _stage.host.RunFor(DifferenceFindingLevel.MiniCrossSeconds + 0.05);
        Assert.Equal(0, crossesShowing);
    }

    /// <summary>
    /// The spot is a child of the picture and moves with it. From -5 a pan of 1 brings it to -4,
    /// from 5 a pan of -1 brings it to 4, and at 3 it is in view already, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(5f, -1f)]
    [InlineData(3f, 0f)]
    public void A_hinted_difference_off_screen_is_panned_just_into_view(float spotX, float panned)
    {
        var spot = new SceneObject(_stage.host.world, "hinted", _stage.Find("picture").transform);
        spot.transform.localPosition = new Vector3(spotX, 0f, 0f);

        level.ProcessNormalizeViewArea(spot.AddComponent<SpriteRenderer>());
        _stage.host.RunFor(DifferenceFindingLevel.PanSeconds);

        Assert.Equal(panned, pictureX, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_difference_found_wins_at_once_without_a_win_clip_and_through_its_end_with_one(bool withClip)
    {
        if (!withClip) level.clipWin = null;
        Assert.Equal(PanelMarkup.Counting(0, 2), hud.txtCountingTarget!.text);

        _stage.host.Tap(_stage.Find("picture/leftSpot").transform.position);
        _stage.host.Frame();
        Assert.Equal(PanelMarkup.Counting(1, 2), hud.txtCountingTarget!.text);
        _stage.host.Tap(_stage.Find("picture/rightSpot").transform.position);
        _stage.host.Frame();

        Assert.Equal(PanelMarkup.Counting(2, 2), hud.txtCountingTarget!.text);
        // With a win clip the count is full but the game is still Playing; the win follows when
        // the clip ends, for which the next line allows five seconds.
        Assert.Equal(withClip ? GameplayState.Playing : GameplayState.Win, _stage.gameplay.GameplayState);
        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == GameplayState.Win, 5));
    }

    [Fact]
    public void A_check_outside_playing_neither_wins_nor_counts()
    {
        // Without a win clip a win would change the state at once, so a wrong one could not hide
        // behind a clip.
        level.clipWin = null;
        _stage.gameplay.GameplayState = GameplayState.Pause;
        // Completing the items directly leaves the Pause state as the thing that holds back the
        // win and the count.
        foreach (var item in _stage.registry.items) item.SetCompletedItem();

        level.CheckWinLevel();

        Assert.Equal(PanelMarkup.Counting(0, 2), hud.txtCountingTarget!.text);
        Assert.Equal(GameplayState.Pause, _stage.gameplay.GameplayState);
    }
}
