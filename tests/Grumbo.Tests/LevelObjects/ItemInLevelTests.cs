using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.LevelObjects;

[Collection(Support.SharedEvents.Name)]
public sealed class ItemInLevelTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private sealed class EventRules : IEventInGameController
    {
        public bool isPlayingEventClip { get; set; }
    }

    [Fact]
    public void No_item_can_be_controlled_while_the_level_rules_play_their_clip()
    {
        _run.StartToGameplay();
        var rules = new EventRules();
        var level = _run.gameplay.levelController!;
        level.eventInGameController = rules;
        var registry = level.sceneObject.AddComponent<ItemController>();
        var item = LevelObjectFactory.WithCollider<Item>(_run.host.world, "cup");
        item.Init(registry);
        Assert.True(item.CanControlItem());

        rules.isPlayingEventClip = true;
        Assert.False(item.CanControlItem());

        rules.isPlayingEventClip = false;
        Assert.True(item.CanControlItem());
    }
}
