/*
 * Separates faults that belong to a level from faults of the game around it, by where the failing
 * object sits. A small component, Fuse, throws from a chosen kind of work; AddFuse hangs it under
 * the level or under the HUD, and RunFor then gives it time to go off. Under the level, the fault
 * must close the level and leave one line in the run's log; under the HUD, it must come out of
 * RunFor as an exception. Two more tests write a bad level file and check the logged position and
 * path.
 */
using System.Collections;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>What a level's own faults do (close it as coming soon, one line, the run goes on) and what the game's do (leave the frame).</summary>
[Collection(SharedEvents.Name)]
public sealed class LevelFaultTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Stands in for a level object whose code is wrong: throws from the piece of work it is told to, a few frames in.</summary>
    private sealed class Fuse : Component
    {
        /// <summary>
        /// Has to be set before Start runs, as Start reads it once. AddFuse does so straight after
        /// adding the component.
        /// </summary>
        public string where = "";
        private int _frames;

        /// <summary>
        /// Sets off three of the four kinds; "Update" has no case because the Update method handles
        /// it itself. The 0.05 s delays end well within the 0.5 s that the tests run.
        /// </summary>
        protected override void Start()
        {
            switch (where)
            {
                case "routine": StartRoutine(Burn()); break;
                case "delayed": Invoke(nameof(Blow), 0.05f); break;
                case "tween": transform.LocalMoveBy(Vector3.One, 0.05f).OnComplete(Blow); break;
            }
        }

        protected override void Update()
        {
            // The counter moves only in "Update" mode, and the test for exactly 3 makes the fuse
            // throw once, on its third update.
            if (where == "Update" && ++_frames == 3) Blow();
        }

        private IEnumerator Burn()
        {
            // Waiting first moves the throw into a later resume of the routine, away from the
            // Start call that began it.
            yield return new WaitForSeconds(0.05f);
            Blow();
        }

        private void Blow() => throw new InvalidOperationException("the fuse blew");
    }

    /// <summary>
    /// The second column is the wording the log must use for that kind of work. It contains the
    /// names Fuse and Blow, so renaming either changes the expected text.
    /// </summary>
    public static TheoryData<string, string> LevelWork => new()
    {
        { "Update", "Fuse.Update" },
        { "routine", "a routine of Fuse" },
        { "delayed", "Fuse.Blow (called later)" },
        { "tween", "a tween" },
    };

    [Theory]
    [MemberData(nameof(LevelWork))]
    public void A_level_object_that_throws_while_playing_closes_the_level_as_coming_soon_with_one_line(string where, string work)
    {
        _run.StartToGameplay();
        // Kept in a local because the controller drops its reference when the level closes, and
        // isDestroyed is still to be checked.
        var level = _run.gameplay.levelController!;
        AddFuse(level.transform, where);

        _run.host.RunFor(0.5);

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);
        Assert.Null(_run.gameplay.levelController);
        Assert.True(level.isDestroyed);
        Assert.Equal($"levels/level_001.json: Level_1/Holder/Fuse: {work} threw InvalidOperationException: the fuse blew; the level closes as coming soon",
            Assert.Single(_run.logged));

        // The run goes on: the level plays again from a restart.
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
        _run.host.RunFor(0.5);
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
        // Still the one line from before: the fuse hung on the destroyed copy of the level, so the
        // replayed one has none.
        Assert.Single(_run.logged);
    }

    /// <summary>
    /// The extra text closes the LevelController entry and opens an ItemController one, whose end
    /// the rest of the level text supplies. That is why the bad item is reported under
    /// components[1].
    /// </summary>
    [Fact]
    public void A_level_that_would_throw_while_it_is_set_up_is_refused_when_read_and_closes_as_coming_soon_naming_its_file()
    {
        // An item list with a hole, which the items' set-up would trip over: the file is refused before anything is placed.
        _run.WriteLevel(1, LevelFiles.Level(1, 10, rootExtra: ", \"itemController\": \"#root\" } }, { \"type\": \"ItemController\", \"fields\": { \"items\": [null]"));

        _run.StartToGameplay();

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Null(_run.gameplay.levelController);
        Assert.Equal(0, _run.gameplay.levelParentTransform!.childCount);
        var line = Assert.Single(_run.logged);
        // 5:154 is the line and column of the null in the written file, so a change to the text
        // LevelFiles.Level produces moves it.
        Assert.StartsWith("levels/level_001.json:5:154: components[1].fields.items[0]: expected a reference \"#id\" to a Item, found null", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_is_refused_logs_its_first_problem_with_file_and_path()
    {
        _run.WriteLevel(1, LevelFiles.Level(1, 10).Replace("\"timeLevel\": 10", "\"timeLevel\": \"ten\""));

        _run.StartToGameplay();

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.StartsWith("levels/level_001.json:6:45: components[1].fields.timeLevel: expected a number", Assert.Single(_run.logged), StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_in_the_game_s_own_objects_is_not_the_level_s_and_leaves_the_frame()
    {
        _run.StartToGameplay();
        // The HUD is not part of the level, so the same fuse now counts as the game's own fault.
        AddFuse(_run.hud.transform, "Update");

        var error = Assert.Throws<InvalidOperationException>(() => _run.host.RunFor(0.5));

        Assert.Equal("the fuse blew", error.Message);
        Assert.False(_run.hud.isComingSoonShowing);
        Assert.Empty(_run.logged);
    }

    private void AddFuse(Transform parent, string where)
    {
        // The holder in between puts the fuse deeper than a direct child and gives the log its
        // path Level_1/Holder/Fuse.
        var holder = new SceneObject(_run.host.world, "Holder", parent);
        new SceneObject(_run.host.world, "Fuse", holder.transform).AddComponent<Fuse>().where = where;
    }
}
