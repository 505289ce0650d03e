/*
 * Checks, in a fully started game, that an item asks the running level's rules as well as its own
 * registry before it lets itself be controlled.
 */
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.LevelObjects;

[Collection(Support.SharedEvents.Name)]
public sealed class ItemInLevelTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void No_item_can_be_controlled_while_the_level_rules_play_their_clip()
    {
        _run.StartToGameplay();
        var level = _run.gameplay.levelController!;
        var rules = level.sceneObject.AddComponent<EventInGameController>();
        level.eventInGameController = rules;
        var registry = level.sceneObject.AddComponent<ItemController>();
        var item = LevelObjectFactory.WithCollider<Item>(_run.host.world, "cup");
        item.Init(registry);
        Assert.True(item.CanControlItem());

        // The registry's own clip flag is untouched, so the refusal can only come from the rules
        // attached to the level.
        rules.SetPlayingEventClip(true);
        Assert.False(item.CanControlItem());

        rules.SetPlayingEventClip(false);
        Assert.True(item.CanControlItem());
    }
}
