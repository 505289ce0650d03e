/*
 * Checks that a skeleton rig on a canvas turns into draw commands. The test builds a UiDrawList
 * directly from the world, keeps the commands whose source is the rig, and compares them with the
 * skeleton's slots before letting time pass and building again.
 */
using System.Numerics;
using Vexlo.Engine.Tests.Skeletal;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class SkeletonGraphicTests
{
    [Fact]
    public void A_rig_on_a_canvas_draws_its_visible_slots_in_draw_order_around_its_pivot_and_animates()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rt = UiFixture.Box(canvas, "badge", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var rig = rt.sceneObject.AddComponent<SkeletonGraphic>();
        rig.skeletonData = TestRigs.Buddy();
        rig.initialAnimation = "idle";
        rig.Initialize();

        var list = new UiDrawList();
        list.Build(ui.world);
        var parts = list.commands.Where(c => c.source == rig).ToList();

        // Slots without an attachment or with zero alpha must produce no command. The sequences
        // are compared in order, so a wrong draw order fails too.
        var visibleSlots = rig.skeleton!.slots.Where(s => s.attachment is not null && s.color.a > 0f).Select(s => s.attachment!.image).ToList();
        Assert.Equal(visibleSlots, parts.Select(p => p.sprite!.key));
        // The rig's origin is the element's pivot, the centre of a 1080 x 1920 window here: its parts spread around it.
        var centres = parts.Select(p => p.ToScreen(Vector2.Zero)).ToList();
        Assert.InRange(centres.Average(c => c.X), 500f, 580f);
        // Window y grows downwards, so a value below 960 lies above the pivot.
        Assert.True(centres.Min(c => c.Y) < 960f, "parts reach above the pivot");

        // Copied out before the same draw list is built again, so the comparison doesn't depend on
        // what Build does with its old commands.
        var before = parts.Select(p => p.origin).ToList();
        ui.host.RunFor(0.4);
        list.Build(ui.world);
        var after = list.commands.Where(c => c.source == rig).Select(p => p.origin).ToList();
        Assert.NotEqual(before, after);
    }
}
