/*
 * Covers what a plain Item does without dragging: completing, switching on and off, deciding
 * whether it may be controlled, and tracking the points it overlaps. The constructor gives the
 * item its sprite and registers it through Init, so a test starts with an active, unfinished item
 * at the origin. The event log counts the signals that completing sends.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Tests.LevelObjects;

[Collection(Support.SharedEvents.Name)]
public sealed class ItemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelEventLog _events = new();
    private readonly ItemController _registry;
    private readonly Item _item;

    public ItemTests()
    {
        _registry = new SceneObject(_host.world, "Level_1").AddComponent<ItemController>();
        _item = LevelObjectFactory.WithCollider<Item>(_host.world, "cup");
        _item.sceneObject.AddComponent<SpriteRenderer>();
        _registry.items.Add(_item);
        _registry.Init();
    }

    public void Dispose() => _events.Dispose();

    [Fact]
    public void Completing_fades_the_sprite_in_a_tenth_of_a_second_turns_the_collider_off_and_restarts_the_hint_timer()
    {
        _item.hasTextInGame = true;
        _item.localizedId = "7-cup";
        _item.textInGame = "A full cup!";

        _item.SetCompletedItem();

        Assert.True(_item.IsCompletedItem());
        Assert.False(_item.itemCollider2D!.enabled);
        Assert.Equal(1, _events.hintRestarts);
        Assert.Equal([("7-cup", "A full cup!")], _events.notices);
        // Completing an item does not itself ask for a win check; in the drag tests one is
        // dispatched when an item lands on a point.
        Assert.Equal(0, _events.winChecks);
        var fade = Assert.Single(_host.world.tweens.TweensOf(_item.spriteRenderer!));
        Assert.Equal(0.1f, fade.duration, 4);
        _host.RunFor(0.15);
        Assert.Equal(0f, _item.spriteRenderer!.alpha);
    }

    [Fact]
    public void Completing_without_a_notice_or_a_sprite_shows_nothing_and_does_not_fail()
    {
        var bare = LevelObjectFactory.WithCollider<Item>(_host.world, "bare");
        // Not in the registry's list, so it has to be initialised by hand to get its collider and
        // controller.
        bare.Init(_registry);

        bare.SetCompletedItem();

        Assert.Empty(_events.notices);
        Assert.Null(bare.spriteRenderer);
        Assert.False(bare.itemCollider2D!.enabled);
    }

    /// <summary>
    /// The first row is the one state that allows control, and each later row changes a single flag
    /// from it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    public void Only_an_active_unfinished_item_can_be_controlled_and_none_while_a_clip_plays(
        bool completed, bool active, bool clipPlaying, bool canControl)
    {
        _item.completedItem = completed;
        _item.isActive = active;
        _registry.isPlayingClip = clipPlaying;

        Assert.Equal(canControl, _item.CanControlItem());
    }

    [Fact]
    public void Deactivating_and_activating_switch_control_and_the_collider_together()
    {
        _item.DisActiveItem();
        Assert.False(_item.CanControlItem());
        Assert.False(_item.itemCollider2D!.enabled);

        _item.ActiveItem();
        Assert.True(_item.CanControlItem());
        Assert.True(_item.itemCollider2D.enabled);
    }

    [Fact]
    public void The_item_keeps_the_points_it_overlaps_in_order_of_entry_and_nothing_else()
    {
        // Created first but placed out of reach, so it is entered second. The expected order of
        // near, then far, therefore shows order of entry, not of creation.
        var far = LevelObjectFactory.WithCollider<CountingClip>(_host.world, "far", Tags.Point).sceneObject;
        far.transform.position = new Vector3(5f, 0f, 0f);
        var near = LevelObjectFactory.WithCollider<CountingClip>(_host.world, "near", Tags.Point).sceneObject;
        // Overlaps the item at the origin but lacks the Point tag, so it must not be listed.
        LevelObjectFactory.WithCollider<CountingClip>(_host.world, "wall");
        // Overlaps are noticed while frames run, so each move needs some before the list is read.
        _host.Frames(2);
        far.transform.position = Vector3.Zero;
        _host.Frames(2);

        Assert.Equal([near, far], _item.NearPoints);

        near.transform.position = new Vector3(-5f, 0f, 0f);
        _host.Frames(2);

        Assert.Equal([far], _item.NearPoints);
    }
}
