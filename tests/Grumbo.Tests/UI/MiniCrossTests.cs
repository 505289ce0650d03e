/*
 * Taps a level's picture away from its differences and follows the cross that the gameplay screen
 * takes from its pool: where it appears, that it lets taps through, and when it goes. DragStage
 * supplies the running level and the pointer.
 */
using System.Numerics;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.LevelObjects;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The gameplay screen's own mini-crosses, shown where a wide difference picture was tapped off its differences.</summary>
[Collection(SharedEvents.Name)]
public sealed class MiniCrossTests : IDisposable
{
    private readonly DragStage _stage = new("difference_pan.json");

    public void Dispose() => _stage.Dispose();

    private GameplayUIController hud => (GameplayUIController)_stage.gameplay.uiController!;

    /// <summary>
    /// Pooled crosses stay in the list while inactive, so only the active ones count as showing.
    /// </summary>
    private List<Vexlo.Engine.SceneObject> showing => hud.miniXPooling!.pooledObjects.Where(cross => cross.activeInHierarchy).ToList();

    [Fact]
    public void A_missed_tap_shows_one_cross_at_its_pixel_over_the_level_and_it_goes_after_half_a_second()
    {
        // Converted to a pixel once, so that the tap and the cross's place are compared in the
        // same units.
        var at = _stage.host.world.mainCamera!.WorldToScreenPoint(new Vector3(-1f, 2f, 0f));

        _stage.host.PointerDownAtScreen(at);
        _stage.host.PointerUpAtScreen(at);
        _stage.host.Frame();

        var cross = Assert.Single(showing);
        var placed = cross.GetComponent<RectTransform>()!.screenPoint;
        // The shake moves it by at most its strength, a pixel.
        Assert.InRange(Vector2.Distance(at, placed), 0f, 1.5f);
        Assert.False(cross.GetComponent<Image>()!.raycastTarget);

        // The extra 0.05 seconds carries the run past the frame that hides the cross.
        _stage.host.RunFor(DifferenceFindingLevel.MiniCrossSeconds + 0.05);
        Assert.Empty(showing);
    }
}
