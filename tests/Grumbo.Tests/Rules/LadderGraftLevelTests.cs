/*
 * Covers two behaviours of a LadderGraftLevel loaded from ladder_graft.json: its answer to
 * CheckWinLevelEvent and the restart done by ResetAllPartOfCharacter. The constructor replaces the
 * level's win clip with a CountingClip, so plays can be counted. The restart test attaches small
 * skeleton rigs to objects, registers a character and calls Init again, because the level gathers
 * a character's parts there and the reset works from that record.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.LevelObjects;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>The ladder level's win check and its restart of a character's parts.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class LadderGraftLevelTests : IDisposable
{
    /// <summary>
    /// Both animations last 2 s, longer than any time the tests play them for, and differ in name
    /// so that a mix-up would show.
    /// </summary>
    private const string Rig = """
        {
          "bones": [{ "name": "root" }],
          "slots": [],
          "skins": { "default": {} },
          "animations": {
            "wave": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 2, "value": 5 }] } } },
            "nod": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 2, "value": 5 }] } } }
          }
        }
        """;

    private static readonly SkeletonData RigData = SkeletonData.Parse("rigs/painter.json", Rig);

    private readonly DragStage _stage = new("ladder_graft.json");
    private readonly LadderGraftLevel _level;
    private readonly CountingClip _win;

    public LadderGraftLevelTests()
    {
        _level = Assert.IsType<LadderGraftLevel>(_stage.level);
        _win = new SceneObject(_stage.host.world, "cheerCounted", _level.transform).AddComponent<CountingClip>();
        _level.clipWin = _win;
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Starts the animation without looping and moves it forward, so that a looping track at time 0
    /// can only come from a reset. An empty name leaves track 0 without an entry.
    /// </summary>
    private SkeletonAnimation AddRig(SceneObject obj, string playing, double playedFor)
    {
        var rig = obj.AddComponent<SkeletonAnimation>();
        rig.skeletonData = RigData;
        rig.Initialize();
        if (playing.Length > 0) rig.state!.SetAnimation(0, playing, false);
        rig.state!.Update((float)playedFor);
        return rig;
    }

    [Fact]
    public void Every_win_check_with_all_items_done_plays_the_win_clip_but_only_the_first_time()
    {
        // One of the two items is done, so this check must not play the clip.
        _stage.registry.items[0].completedItem = true;
        Signals.Get<CheckWinLevelEvent>().Dispatch();
        Assert.Equal(0, _win.plays);

        _stage.registry.items[1].completedItem = true;
        Signals.Get<CheckWinLevelEvent>().Dispatch();
        // Nothing has changed since the check before, so this one tests that the clip is not
        // played again.
        Signals.Get<CheckWinLevelEvent>().Dispatch();

        Assert.Equal(1, _win.plays);
    }

    [Fact]
    public void Restarting_a_character_starts_the_animation_each_of_its_parts_plays_over_looping_and_leaves_others_alone()
    {
        var world = _stage.host.world;
        var painter = _stage.Find("painter");
        var own = AddRig(painter, "wave", 0.5);
        var brush = AddRig(_stage.Find("painter/brush"), "nod", 0.3);
        // Has no rig, so the level must pass over it when it gathers the parts.
        new SceneObject(world, "hat", painter.transform);
        AddRig(new SceneObject(world, "idle", painter.transform), "", 0);
        // Two levels below the painter: parts are the character's own rig and those of its direct
        // children, so this one keeps its time of 0.4.
        var grandchild = AddRig(new SceneObject(world, "button", brush.transform), "wave", 0.4);
        // Never added to the characters, so the reset finds no parts for it and its rig stays at
        // 0.7.
        var neighbour = new SceneObject(world, "neighbour", _level.transform);
        var other = AddRig(neighbour, "wave", 0.7);
        _level.characters.Add(painter);
        // The level's start collects the parts; start it again now that the rigs are on.
        _level.Init();

        // The order counts: the character's own rig, then the children in theirs. Child 2 is
        // "idle", after the brush and the hat.
        Assert.Equal([own, brush, painter.transform.GetChild(2).sceneObject.GetComponent<SkeletonAnimation>()!], _level.characterPartsSkeletonAnimations[painter]);
        _level.ResetAllPartOfCharacter(painter);
        _level.ResetAllPartOfCharacter(neighbour);

        Assert.Equal(("wave", 0f, true), Track(own));
        Assert.Equal(("nod", 0f, true), Track(brush));
        // A part that was playing nothing is given nothing to play by the reset.
        Assert.Null(painter.transform.GetChild(2).sceneObject.GetComponent<SkeletonAnimation>()!.state!.GetCurrent(0));
        Assert.Equal(0.4f, grandchild.state!.GetCurrent(0)!.trackTime, 4);
        Assert.Equal(0.7f, other.state!.GetCurrent(0)!.trackTime, 4);
    }

    /// <summary>
    /// Needs an entry on track 0; the tuple lets name, time and loop be compared in one assertion.
    /// </summary>
    private static (string, float, bool) Track(SkeletonAnimation rig)
    {
        var entry = rig.state!.GetCurrent(0)!;
        return (entry.animation.name, entry.trackTime, entry.loop);
    }
}
