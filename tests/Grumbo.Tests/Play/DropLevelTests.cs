/*
 * Plays a small level from a fixture file through the whole game, dragging items with the pointer,
 * and checks winning, a refused drop and losing. The constructor writes the fixture as level 1
 * before starting the game, since the start loads it, and then listens for the win signal. Each
 * test drags between fixed world positions, advances the clock and compares the gameplay state
 * just before and just after the expected moment.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.Play;

/// <summary>A level made only of drops, played to its end with real pointer drags on the game's clock.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DropLevelTests : IDisposable
{
    /// <summary>
    /// World positions where the drags start and end. They have to agree with the places authored
    /// in drop_level.json, or a drag would pick up nothing or miss its point.
    /// </summary>
    private static readonly Vector3 Cup = new(-3f, 3f, 0f);
    private static readonly Vector3 Spoon = new(-3f, -3f, 0f);
    private static readonly Vector3 Pebble = new(-3f, 0f, 0f);
    private static readonly Vector3 CupSpot = new(3f, 3f, 0f);
    private static readonly Vector3 SpoonSpot = new(3f, -3f, 0f);

    private readonly GameRun _run = new();
    private readonly List<float> _wins = new();

    public DropLevelTests()
    {
        _run.WriteLevel(1, File.ReadAllText(Path.Combine(RepositoryFiles.root, "tests", "Grumbo.Tests", "Play", "Fixtures", "drop_level.json")));
        _run.StartToGameplay();
        Signals.Get<WinLevelEvent>().AddListener(OnWin);
    }

    public void Dispose()
    {
        Signals.Get<WinLevelEvent>().RemoveListener(OnWin);
        _run.Dispose();
    }

    private GameplayState state => _run.gameplay.GameplayState;

    /// <summary>
    /// Stores the game time of each win, so a test can check both the moment and that it came once.
    /// </summary>
    private void OnWin() => _wins.Add(_run.host.world.time.time);

    [Fact]
    public void Both_items_on_their_points_win_1_2_s_after_the_pass_clips_last_action_and_unlock_the_next_level()
    {
        _run.host.Drag(Cup, CupSpot);
        _run.host.RunFor(0.5);
        Assert.Equal(GameplayState.Playing, state); // one point is not enough

        _run.host.Drag(Spoon, SpoonSpot);
        var clipStarted = _run.host.world.time.time;
        // The last action ends at 1.2 s and the win follows 1.2 s later, at 2.4 s. So the level
        // still plays at 2.2 s and is won by 2.6 s.
        _run.host.RunFor(2.2); // the three actions take 1.2 s
        Assert.Equal(GameplayState.Playing, state);
        _run.host.RunFor(0.4);

        Assert.Equal(GameplayState.Win, state);
        Assert.InRange(Assert.Single(_wins) - clipStarted, 2.4f - 0.05f, 2.4f + 0.05f);
        // Winning level 1 stores two flags, one under the number of the level won and one under
        // the next level's number.
        Assert.Equal(1, _run.store.GetInt(StringHelper.HasWinLevelWithId + 1));
        Assert.Equal(1, _run.store.GetInt(StringHelper.HasUnlockLevelWithId + 2));
    }

    [Fact]
    public void An_item_dropped_on_the_wrong_point_flies_back_and_the_level_plays_on()
    {
        _run.host.Drag(Cup, SpoonSpot);
        _run.host.RunFor(0.5);

        // The cup is looked up as the first registered item, so the order of items in the fixture
        // matters.
        var cup = _run.gameplay.levelController!.itemController!.items[0];
        Assert.Equal((Cup, false), (cup.transform.position, cup.completedItem));
        Assert.Equal(GameplayState.Playing, state);
    }

    [Fact]
    public void The_pebble_served_on_a_point_plays_the_fail_clip_and_loses()
    {
        _run.host.Drag(Pebble, CupSpot);
        _run.host.RunFor(1.0);
        Assert.Equal(GameplayState.Playing, state); // the fail clip plays, then 1.2 s

        _run.host.RunFor(1.0);
        Assert.Equal(GameplayState.Lose, state);
        Assert.Equal(0, _run.store.GetInt(StringHelper.HasWinLevelWithId + 1));
    }
}
