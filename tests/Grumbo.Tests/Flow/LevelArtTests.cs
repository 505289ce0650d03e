/*
 * Checks how level loading and sprite art work together, with HeldArt as the world's art source so
 * that a test decides when pictures become ready. HeldArt notes the pictures asked for and their
 * sizes in asked, keeps them waiting until ready is true, and lists the keys let go in released. A
 * typical test starts or restarts a level, steps frames until a certain picture is asked for,
 * checks that nothing shows yet, then sets ready and steps on. Clearing asked or released between
 * phases matters, since otherwise entries from an earlier level would satisfy the next check.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>A level appears only once the art of every picture it can show is ready, so no frame shows it with a picture missing.</summary>
[Collection(SharedEvents.Name)]
public sealed class LevelArtTests : IDisposable
{
    // Level 1 with a picture that starts switched off (a face swapped in later).
    private const string LevelWithHiddenFace = """
        {
          "id": "root",
          "name": "Level_1",
          "components": [
            { "type": "LevelController", "fields": { "timeController": "#root" } },
            { "type": "TimeController", "fields": { "timeLevel": 10 } }
          ],
          "children": [
            { "id": "background", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "art/bg.svg" } } ] },
            { "id": "face", "active": false, "transform": { "scale": [0.5, 0.5] },
              "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "art/face.svg" } } ] }
          ]
        }
        """;

    // Level 2 with a picture no other level shows.
    private const string LevelWithStar = """
        {
          "id": "root",
          "name": "Level_2",
          "components": [
            { "type": "LevelController", "fields": { "timeController": "#root" } },
            { "type": "TimeController", "fields": { "timeLevel": 10 } }
          ],
          "children": [
            { "id": "star", "transform": { "scale": [2, 2] }, "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "art/star.svg" } } ] }
          ]
        }
        """;

    private readonly GameRun _run = new();
    private readonly HeldArt _art = new();

    /// <summary>
    /// Only prepares the run: level 1 and its face picture must be on disk, and the art source in
    /// place, before the game starts. Starting is left to the tests, because some need ready set
    /// beforehand and others need the art held.
    /// </summary>
    public LevelArtTests()
    {
        _run.WriteLevel(1, LevelWithHiddenFace);
        _run.WriteContent("art/face.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="300" height="200"><circle cx="150" cy="100" r="90"/></svg>""");
        _run.host.world.spriteArt = _art;
    }

    public void Dispose() => _run.Dispose();

    private Transform levelParent => _run.gameplay.levelParentTransform!;

    /// <summary>
    /// Waits on the face because only level 1 shows it; the background is shared with level 2 and
    /// would not tell them apart. The text names the wait.
    /// </summary>
    private void FramesUntilArtIsAsked() =>
        LoadPump.FrameUntil(_run.host, () => _art.asked.ContainsKey("art/face.svg"), "the level's art asked for");

    [Fact]
    public void The_level_waits_behind_the_loading_panel_until_every_picture_switched_on_or_off_is_ready()
    {
        // Goes only as far as the scene, since no level can come up while the art is held.
        _run.StartToGameplayScene();
        FramesUntilArtIsAsked();
        // Extra frames give a level that does not wait for its art the chance to show itself.
        _run.host.Frames(20);

        // Both pictures asked for at their drawn size; nothing of the level runs or shows meanwhile.
        Assert.Equal(new Vector2(12f, 20f), _art.asked["art/bg.svg"]);
        // The face is 300 by 200 pixels at scale 0.5. At 100 pixels to a unit that is 3 by 2
        // units, halved to 1.5 by 1. It is asked for although its object starts switched off.
        Assert.Equal(new Vector2(1.5f, 1f), _art.asked["art/face.svg"]);
        Assert.Null(_run.gameplay.levelController);
        Assert.True(_run.hud.isLoadingPanelShowing);
        Assert.DoesNotContain(_run.host.world.FindObjectsOfType<SpriteRenderer>(), r => r.isActiveAndEnabled);

        _art.ready = true;
        _run.host.Frame();

        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
        // The finished level has to sit directly under the level parent, not inside an object used
        // only while it was being made.
        Assert.Same(levelParent, _run.gameplay.levelController.transform.parent);
        Assert.False(_run.hud.isLoadingPanelShowing);
        // The full 10 s are left, so waiting for art cost the player no time.
        Assert.Equal("0:10", _run.hud.timerText);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
    }

    [Fact]
    public void Art_that_is_ready_at_once_shows_the_level_in_the_frame_its_load_completes_without_the_loading_notice()
    {
        // Set before the start, so no picture is ever waited for.
        _art.ready = true;
        _run.StartToGameplay();

        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
        Assert.False(_run.hud.isLoadingPanelShowing);
        Assert.False(_run.hud.loadingPopup!.IsShowing);

        // A restart finds the template loaded already: its load completes while it is being asked for.
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
        Assert.False(_run.hud.isLoadingPanelShowing);
        Assert.False(_run.hud.loadingPopup!.IsShowing);
    }

    [Fact]
    public void A_restart_while_the_art_is_made_leaves_one_level_and_no_holder_behind()
    {
        _run.StartToGameplayScene();
        FramesUntilArtIsAsked();

        // Comes while the first copy of the level is still waiting for its art, so two builds
        // overlap unless the first is dropped.
        _run.gameplay.RestartLevel();
        // Forgets the first build's requests; otherwise the next wait would end at once on the old
        // entry for the face.
        _art.asked.Clear();
        FramesUntilArtIsAsked();
        _art.ready = true;
        _run.host.Frame();

        // Comparing the whole list of child names catches both a second Level_1 and a leftover
        // holder object.
        Assert.Equal(["Level_1"], Enumerable.Range(0, levelParent.childCount).Select(i => levelParent.GetChild(i).name));
        Assert.True(_run.gameplay.levelController!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_switch_lets_go_of_the_art_only_the_level_before_showed_once_the_next_levels_art_is_ready()
    {
        _art.ready = true;
        _run.StartToGameplay();
        // Holds the art again from here on, so that the next level gets stuck between being asked
        // for and being shown.
        _art.ready = false;
        _art.released.Clear(); // the loading screen's pictures, gone with it

        _run.profile.CurrentLevel = 2; // its only picture is the background both levels show
        _run.gameplay.RestartLevel();
        // Level 1 has already asked for the background, so the entry must go before it can signal
        // level 2's request.
        _art.asked.Clear();
        LoadPump.FrameUntil(_run.host, () => _art.asked.ContainsKey("art/bg.svg"), "level 2's art asked for");
        _run.host.Frames(5);
        // While level 2 waits, nothing may be let go.
        Assert.Empty(_art.released);

        _art.ready = true;
        _run.host.Frame();
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
        // The face belongs to level 1 alone and goes; the background is shown by both levels and
        // must stay.
        Assert.Equal(["art/face.svg"], _art.released);
    }

    [Fact]
    public void A_win_makes_the_next_levels_art_while_the_level_ends_without_running_or_showing_any_of_it()
    {
        _run.WriteLevel(2, LevelWithStar);
        _run.WriteContent("art/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><circle cx="50" cy="50" r="40"/></svg>""");
        _art.ready = true;
        _run.StartToGameplay();
        // Held again after level 1 is up, so the art made ahead stays unfinished while the checks
        // below look at the scene.
        _art.ready = false;

        Signals.Get<WinLevelEvent>().Dispatch();
        // No restart has been asked for yet, so this request can only stem from the win.
        LoadPump.FrameUntil(_run.host, () => _art.asked.ContainsKey("art/star.svg"), "level 2's art asked for after the win");

        // At the size level 2 will draw it; level 1 stays the level and nothing of level 2 wakes or shows.
        Assert.Equal(new Vector2(2f, 2f), _art.asked["art/star.svg"]);
        // The filter on activeInHierarchy allows a level 2 object to exist, as long as it is
        // switched off.
        Assert.Equal(["Level_1"], _run.host.world.FindObjectsOfType<LevelController>().Where(c => c.sceneObject.activeInHierarchy).Select(c => c.name));
        Assert.DoesNotContain(_run.host.world.FindObjectsOfType<SpriteRenderer>(), r => r.isActiveAndEnabled && r.sprite!.key == "art/star.svg");

        // Once the art is made its builder goes; the switch then shows level 2 without waiting on art.
        _art.ready = true;
        _run.host.Frames(2);
        Assert.Equal(["Level_1"], Enumerable.Range(0, levelParent.childCount).Select(i => levelParent.GetChild(i).name));
        _run.profile.CurrentLevel = 2;
        _run.gameplay.RestartLevel();
        // A single frame in place of WaitForLevel is the point: with its art made already, level 2
        // must be up by then.
        _run.host.Frame();
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
        Assert.False(_run.hud.isLoadingPanelShowing);
    }

    [Theory]
    [InlineData(1, new[] { "art/star.svg" })] // played again: the art made for level 2 goes
    [InlineData(2, new string[0])] // moved on: level 2 shows the art made for it
    public void The_art_made_ahead_for_the_next_level_goes_when_another_level_comes_instead(int playedNext, string[] released)
    {
        _run.WriteLevel(2, LevelWithStar);
        _run.WriteContent("art/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><circle cx="50" cy="50" r="40"/></svg>""");
        _art.ready = true;
        _run.StartToGameplay();
        Signals.Get<WinLevelEvent>().Dispatch();
        LoadPump.FrameUntil(_run.host, () => _art.asked.ContainsKey("art/star.svg"), "level 2's art asked for after the win");
        _run.host.Frames(2); // made, and its builder gone

        // Decides which level the restart loads: 1 repeats the level just won, 2 moves on to the
        // one whose art was made ahead.
        _run.profile.CurrentLevel = playedNext;
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();

        Assert.Equal($"Level_{playedNext}", _run.gameplay.levelController!.name);
        // Looks at the star alone, because released may also hold other pictures, such as those of
        // the loading screen, which this test does not clear.
        Assert.Equal(released, _art.released.Where(k => k == "art/star.svg"));
        // This level 2 shows only the star, so on moving on level 1's background has no user left
        // and is let go.
        if (playedNext == 2) Assert.Contains("art/bg.svg", _art.released);
    }
}
