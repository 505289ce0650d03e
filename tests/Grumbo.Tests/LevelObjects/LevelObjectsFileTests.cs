/*
 * Checks how a level written as JSON becomes running components. The first test parses the text,
 * instantiates it in a headless world, then calls Init on the item and point controllers by hand,
 * in that order, and compares what they registered with what the file authored. The second test
 * goes no further than parsing and expects it to fail when a field holding run-time state is
 * named. Both pass the same Options, and the world built by the first is switched off at the end.
 */
using System.Numerics;
using System.Text;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Items, points and their controllers as a level file authors them, started by the level.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class LevelObjectsFileTests
{
    /// <summary>
    /// A value starting with "#" refers to the object with that id, and the root refers to itself
    /// for its controllers. The cup gives itemType as the number 2, which must be read as
    /// ItemType.MassItem, while the spoon gives it by name, so both spellings are covered. Changing
    /// a value here means changing the matching assertion below.
    /// </summary>
    private const string Level = """
        {
          "id": "root",
          "name": "Level_4",
          "components": [
            { "type": "LevelController", "fields": { "timeController": "#root", "itemController": "#root", "pointController": "#root" } },
            { "type": "TimeController", "fields": { "timeLevel": 30 } },
            { "type": "ItemController", "fields": { "items": ["#cup", "#spoon"], "useQueueForItem": true, "draggables": ["#spoon"], "startLayer": 5 } },
            {
              "type": "PointController",
              "fields": {
                "points": ["#bowl"], "lsQueueObjects": ["#guest"], "lsSlotPosition": ["#slot0", "#slot1"],
                "hasQueueActionAfterPlayClip": true, "onlyMoveToFirstSlot": true, "animNormalName": "step", "animSpecialName": "wave"
              }
            }
          ],
          "children": [
            {
              "id": "cup", "tag": "Item", "transform": { "position": [1, 2] },
              "components": [
                { "type": "BoxCollider2D" },
                { "type": "Item", "fields": { "itemType": 2, "itemWeight": 3, "isActive": false, "hasTextInGame": true, "localizedId": "4-cup", "textInGame": "Hot!", "clipController": "#clips" } }
              ]
            },
            { "id": "spoon", "components": [ { "type": "BoxCollider2D" }, { "type": "DraggableItem", "fields": { "itemType": "DraggableItem", "isSkipWhenCheckWin": true } } ] },
            {
              "id": "bowl", "tag": "Point",
              "components": [
                { "type": "BoxCollider2D" },
                {
                  "type": "Point",
                  "fields": {
                    "pointState": "Active", "haveManyClip": true, "goalValue": 2, "isConstraint": true, "correctItem": "#cup", "isCompleteAfterClip": true,
                    "pointClips": [ { "id": 1, "clip": "#clips", "hasTextInGame": true, "localizedId": "4-one", "textInGame": "One" } ],
                    "lsPointChild": ["#cup"], "clipTriggerEnter": "#clips"
                  }
                }
              ]
            },
            { "id": "clips", "components": [ { "type": "CountingClip" } ] },
            { "id": "slot0" },
            { "id": "slot1", "children": [ { "id": "guest" } ] }
          ]
        }
        """;

    /// <summary>
    /// Component type names in the JSON are looked up in these assemblies. The test assembly has to
    /// be among them because the level uses CountingClip, which lives here.
    /// </summary>
    private static readonly LevelFormatOptions Options = new()
    {
        componentTypes = ComponentTypes.From(typeof(CountingClip).Assembly, typeof(Component).Assembly, typeof(LevelTemplateLoader).Assembly),
    };

    /// <summary>
    /// Children carry no "name" in the JSON, so they are found by their id. A nested object needs a
    /// path such as "slot1/guest"; a wrong name ends in a null reference at this line.
    /// </summary>
    private static SceneObject Child(SceneObject root, string name) => root.transform.Find(name)!.sceneObject;

    [Fact]
    public void A_level_file_sets_every_authored_field_and_the_controllers_register_its_items_and_points()
    {
        var host = new HeadlessHost();
        var template = LevelTemplateLoader.Parse("levels/level_004.json", Encoding.UTF8.GetBytes(Level), Options);
        var root = LevelTemplateLoader.Instantiate(template, host.world, null, new RecordingAssets());
        var registry = root.GetComponent<ItemController>()!;
        var points = root.GetComponent<PointController>()!;
        var cup = Child(root, "cup").GetComponent<Item>()!;
        var spoon = Child(root, "spoon").GetComponent<DraggableItem>()!;
        var bowl = Child(root, "bowl").GetComponent<Point>()!;
        var clips = Child(root, "clips").GetComponent<CountingClip>()!;
        try
        {
            // The "#root" strings must have become the very component instances found on the root,
            // not copies, which is why Same is used instead of Equal.
            var level = root.GetComponent<LevelController>()!;
            Assert.Same(registry, level.itemController);
            Assert.Same(points, level.pointController);
            // What the level's own start calls; the rest of it needs the whole game.
            level.itemController!.Init();
            level.pointController!.Init();

            Assert.Equal((ItemType.MassItem, 3, "4-cup", "Hot!"), (cup.itemType, cup.itemWeight, cup.localizedId, cup.textInGame));
            Assert.Same(clips, cup.clipController);
            // Registration keeps the order of the "items" list. The cast to Component lets a list
            // holding an Item and a DraggableItem be compared in one go.
            Assert.Equal([cup, spoon], registry.items.Cast<Component>());
            Assert.All(registry.items, item => Assert.Same(registry, item.itemController));
            // The file gives the position as [1, 2], so z comes out as 0.
            Assert.Equal(new Vector3(1f, 2f, 0f), cup.FirstPosition);
            // The cup is authored with isActive false, and after Init its collider is off.
            Assert.False(cup.itemCollider2D!.enabled);
            Assert.True(spoon.useQueueItem);
            // The file lists the spoon alone under "draggables", and it heads the queue even
            // though the cup comes first in "items".
            Assert.Same(spoon, registry.GetTheFirstItemInQueue());
            Assert.Equal(5, registry.startLayer);

            Assert.Equal((PointState.Active, 2, true, true, true), (bowl.pointState, bowl.goalValue, bowl.haveManyClip, bowl.isConstraint, bowl.isCompleteAfterClip));
            // The same "#cup" reference resolves by the type of the field: correctItem receives
            // the scene object, while lsPointChild further down receives the cup's collider.
            Assert.Same(cup.sceneObject, bowl.correctItem);
            var clip = Assert.Single(bowl.pointClips);
            Assert.Equal((1, "4-one", "One"), (clip.id, clip.localizedId, clip.textInGame));
            Assert.Same(clips, clip.clip);
            Assert.Same(clips, bowl.clipTriggerEnter);
            Assert.Same(cup.itemCollider2D, Assert.Single(bowl.lsPointChild));
            Assert.True(bowl.itemCollider2D!.enabled);
            // The guest sits under the second slot in the file, yet it is the head because it is
            // the first entry of lsQueueObjects. The position in the hierarchy does not decide the
            // order.
            Assert.Same(Child(root, "slot1/guest"), points.PeekPointQueueObject());
            Assert.Equal((true, true, "step", "wave"), (points.hasQueueActionAfterPlayClip, points.onlyMoveToFirstSlot, points.animNormalName, points.animSpecialName));

            // One arrival raises the count to 1 and plays the clip with id 1. The point stays
            // Active. The same CountingClip also serves the cup and clipTriggerEnter, so a total
            // of 1 shows that nothing else has played it.
            bowl.HandleCompletePoint();
            Assert.Equal((1, PointState.Active), (clips.plays, bowl.pointState));
        }
        finally
        {
            // Runs even when an assertion fails. The signal instances are shared between tests, so
            // components left active here could still react to what a later test dispatches.
            root.SetActive(false);
        }
    }

    /// <summary>
    /// Each row names a component and one of its members that the game changes while running. The
    /// error must come from Parse already, before any object exists.
    /// </summary>
    [Theory]
    [InlineData("ItemController", "queue")]
    [InlineData("ItemController", "isPlayingClip")]
    [InlineData("Point", "currentValue")]
    [InlineData("Item", "NearPoints")]
    [InlineData("PointController", "queueObjects")]
    public void Run_time_state_cannot_be_set_from_a_file(string owner, string field)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay
        // literal JSON. The empty array is used whatever the member's type is, and the expected
        // message is still the one about run-time state.
        var json = $$"""
            {
              "id": "root", "name": "Level_4",
              "components": [
                { "type": "LevelController", "fields": { "timeController": "#root" } },
                { "type": "TimeController" },
                { "type": "{{owner}}", "fields": { "{{field}}": [] } }
              ]
            }
            """;

        var error = Assert.Throws<LevelFormatException>(() => LevelTemplateLoader.Parse("levels/level_004.json", Encoding.UTF8.GetBytes(json), Options));

        Assert.Contains($"'{field}' is run-time state of {owner}", error.Message, StringComparison.Ordinal);
    }
}
