/*
 * Checks the JSON lines that the state and prefs script commands print. Some tests play a command
 * through ScriptRun, against scene objects and the run's store, and parse its output lines; others
 * call StateReport.Line or PrefsReport.Line directly. For the full state line the input is
 * FixedProbe, at the end of the class, whose constants reappear as literals in the asserts, so the
 * two must be changed together.
 */
using Vexlo.Grumbo.GameControl.LevelControl;
using System.Text.Json;
using Core.Utilities;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.Storage;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Data;

namespace Grumbo.Desktop.Tests;

public class ReportTests
{
    /// <summary>
    /// The order counts as well as the names: the first test compares this list as a sequence with
    /// the properties in the order they were written. A field added to the state line must be added
    /// here at the same position.
    /// </summary>
    private static readonly string[] StateFields =
        ["scene", "gameplayState", "currentLevel", "levelName", "coins", "hints", "timer", "popups", "items", "points", "fills", "level", "hint", "tutorial", "ad", "home", "boat", "measure"];

    [Fact]
    public void StateLineHasEveryFieldWithNullsForWhatTheWorldDoesNotHave()
    {
        // Nothing is added to the world, so the line shows the defaults: 13 fields are null, four
        // lists are empty, and scene is an empty string, which together make up the 18 names in
        // StateFields.
        var run = new ScriptRun();

        run.Play("""{"do": "state"}""");

        var state = JsonDocument.Parse(run.outputLines.Single()).RootElement;
        Assert.Equal(StateFields, state.EnumerateObject().Select(p => p.Name));
        Assert.Equal("", state.GetProperty("scene").GetString());
        foreach (var missing in new[] { "gameplayState", "currentLevel", "levelName", "coins", "hints", "timer", "level", "hint", "tutorial", "ad", "home", "boat", "measure" })
            Assert.Equal(JsonValueKind.Null, state.GetProperty(missing).ValueKind);
        foreach (var list in new[] { "popups", "items", "points", "fills" })
            Assert.Equal(0, state.GetProperty(list).GetArrayLength());
    }

    [Fact]
    public void StateLineReadsTheLoadedProfileAndTheShowingPopups()
    {
        var run = new ScriptRun();
        run.store.SetInt(StringHelper.PlayerCoin, 120);
        run.store.SetInt(StringHelper.HintNumber, 3);
        run.store.SetInt(StringHelper.CurrentLevel, 7);
        // The component exists from here on but is not initialised until after the first state
        // command. That separates a profile that is merely present from one that has loaded its
        // values.
        var profile = new SceneObject("profile").AddComponent<UserProfile>();
        new SceneObject("SettingsPopup").AddComponent<Popup>();
        // An inactive object with a popup component must be left out of the list. The expected
        // entry is the scene object's name, since both objects carry the same component class.
        var hidden = new SceneObject("ShopPopup");
        hidden.AddComponent<Popup>();
        hidden.SetActive(false);

        run.Play("""{"do": "state"}""");
        profile.Init(run.store, TimeProvider.System);
        run.Play("""{"do": "state"}""");

        // The store already held 120 coins when this line was printed, so the null shows that the
        // report reads the loaded profile and not the store.
        var before = JsonDocument.Parse(run.outputLines[0]).RootElement;
        Assert.Equal(JsonValueKind.Null, before.GetProperty("coins").ValueKind);
        var after = JsonDocument.Parse(run.outputLines[1]).RootElement;
        Assert.Equal((120, 3, 7), (after.GetProperty("coins").GetInt32(), after.GetProperty("hints").GetInt32(), after.GetProperty("currentLevel").GetInt32()));
        Assert.Equal(["SettingsPopup"], after.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
    }

    [Fact]
    public void StateLineWritesItemsAndPointsWithTheirTypes()
    {
        // Calls the report directly, without a script or a scene, so each value below can be
        // traced to FixedProbe.
        var line = StateReport.Line(new FixedProbe());

        var state = JsonDocument.Parse(line).RootElement;
        Assert.Equal("Playing", state.GetProperty("gameplayState").GetString());
        Assert.Equal(42, state.GetProperty("timer").GetInt32());
        var item = state.GetProperty("items")[0];
        // Comparing the value kind proves that the flags are written as JSON booleans, not as text
        // or numbers.
        Assert.Equal(("key", "Draggable", JsonValueKind.True, JsonValueKind.False),
            (item.GetProperty("id").GetString(), item.GetProperty("class").GetString(),
             item.GetProperty("completed").ValueKind, item.GetProperty("active").ValueKind));
        // The key item was built without progress values, which gives a null and not an empty
        // object; the bell item covers the other case.
        Assert.Equal(JsonValueKind.Null, item.GetProperty("progress").ValueKind);
        var point = state.GetProperty("points")[0];
        Assert.Equal(("door", "Waiting", 2.5), (point.GetProperty("id").GetString(), point.GetProperty("state").GetString(), point.GetProperty("currentValue").GetDouble()));
        Assert.Equal(JsonValueKind.Null, point.GetProperty("piecesLeft").ValueKind);
        // The bell's progress mixes an int, a bool, a float and an enum, and each must keep its
        // type; the enum is written by name, as OnBoat. The float 1.5 is exact in binary, so it
        // equals the double without a tolerance.
        var progress = state.GetProperty("items")[1].GetProperty("progress");
        Assert.Equal((3, JsonValueKind.True, 1.5), (progress.GetProperty("taps").GetInt32(), progress.GetProperty("held").ValueKind, progress.GetProperty("length").GetDouble()));
        Assert.Equal("OnBoat", progress.GetProperty("shipState").GetString());
        Assert.Equal(2, state.GetProperty("points")[1].GetProperty("piecesLeft").GetInt32());
        var fill = state.GetProperty("fills").EnumerateArray().Single();
        Assert.Equal(("bar", 0.75), (fill.GetProperty("id").GetString(), fill.GetProperty("amount").GetDouble()));
        var level = state.GetProperty("level");
        // The level's named values stand beside kind in the same object, whereas an item's are
        // nested under progress.
        Assert.Equal(("OptionSelectingLevel", 1, JsonValueKind.False), (level.GetProperty("kind").GetString(), level.GetProperty("phase").GetInt32(), level.GetProperty("merged").ValueKind));
        var hint = state.GetProperty("hint");
        Assert.Equal((2, JsonValueKind.True), (hint.GetProperty("current").GetInt32(), hint.GetProperty("pinned").ValueKind));
        var hintLine = hint.GetProperty("lines")[1];
        // The second hint line has completed false and its last two flags true, the reverse of the
        // first, so reading the wrong line would fail.
        Assert.Equal((2, false, true, true), (hintLine.GetProperty("index").GetInt32(), hintLine.GetProperty("completed").GetBoolean(),
            hintLine.GetProperty("wrongMove").GetBoolean(), hintLine.GetProperty("showingImage").GetBoolean()));
        var tutorial = state.GetProperty("tutorial");
        Assert.Equal((true, 4, JsonValueKind.Null), (tutorial.GetProperty("showing").GetBoolean(), tutorial.GetProperty("level").GetInt32(), tutorial.GetProperty("finished").ValueKind));
        var ad = state.GetProperty("ad");
        Assert.Equal(("Rewarded", 12), (ad.GetProperty("kind").GetString(), ad.GetProperty("secondsLeft").GetInt32()));
        var home = state.GetProperty("home");
        Assert.Equal((1, 3), (home.GetProperty("page").GetInt32(), home.GetProperty("pages").GetInt32()));
        Assert.Equal([(7, "Completed"), (9, "Locked")],
            home.GetProperty("items").EnumerateArray().Select(i => (i.GetProperty("level").GetInt32(), i.GetProperty("state").GetString())));
        var boat = state.GetProperty("boat");
        Assert.Equal(("FarShore", true), (boat.GetProperty("shore").GetString(), boat.GetProperty("filled").GetBoolean()));
        Assert.Equal(["goat"], boat.GetProperty("passengers").EnumerateArray().Select(p => p.GetString()));
        var measure = state.GetProperty("measure");
        // The probe passes null for the last value, and the field must still be written, as a JSON
        // null.
        Assert.Equal((90, 70, JsonValueKind.Null), (measure.GetProperty("value").GetInt32(), measure.GetProperty("target").GetInt32(), measure.GetProperty("nextCheckpoint").ValueKind));
    }

    [Fact]
    public void PrefsLineHoldsEveryKeyWithItsStoredType()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("Player_Coin_", 250);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Ana \"the\" brave");
        // JSON has no number for infinity, so this value is expected back as the string
        // "Infinity", while the finite float stays a number.
        store.SetFloat("far", float.PositiveInfinity);

        var root = JsonDocument.Parse(PrefsReport.Line(store)).RootElement;

        Assert.Equal(["prefs"], root.EnumerateObject().Select(p => p.Name));
        var prefs = root.GetProperty("prefs");
        // The count guards against extra keys, which the lookups by name would not notice.
        Assert.Equal(4, prefs.EnumerateObject().Count());
        Assert.Equal(250, prefs.GetProperty("Player_Coin_").GetInt32());
        Assert.Equal(JsonValueKind.Number, prefs.GetProperty("volume").ValueKind);
        Assert.Equal(0.75f, prefs.GetProperty("volume").GetSingle());
        Assert.Equal("Ana \"the\" brave", prefs.GetProperty("name").GetString());
        Assert.Equal("Infinity", prefs.GetProperty("far").GetString());
    }

    [Fact]
    public void PrefsCommandPrintsTheRunsStore()
    {
        var run = new ScriptRun();
        run.store.SetInt("a", 1);

        run.Play("""{"do": "prefs"}""");

        // Compared as raw text, so this also fixes the compact form without spaces.
        Assert.Equal("""{"prefs":{"a":1}}""", run.outputLines.Single());
    }

    /// <summary>
    /// Has no behaviour of its own: implementing IUiPopup is what gets its object listed among the
    /// popups.
    /// </summary>
    private sealed class Popup : Component, IUiPopup;

    /// <summary>
    /// Holds one filled example of each optional report, and pairs of items and points that differ
    /// in whether their optional part is given.
    /// </summary>
    private sealed class FixedProbe : IGameProbe
    {
        public string? scene => "GameplayScene";

        public string? gameplayState => "Playing";

        public int? currentLevel => 4;

        public string? levelName => "Level 4";

        public int? coins => 10;

        public int? hints => 1;

        public int? timer => 42;

        public IReadOnlyList<string> popups => [];

        public IReadOnlyList<ItemReport> items =>
            [new("key", "Draggable", true, false), new("bell", "Tappable", false, true, [new("taps", 3), new("held", true), new("length", 1.5f), new("shipState", ShipState.OnBoat)])];

        /// <summary>
        /// Only the second point gives piecesLeft, so one point must report null and the other 2.
        /// </summary>
        public IReadOnlyList<PointReport> points => [new("door", "Waiting", 2.5), new("stain", "Active", 0, piecesLeft: 2)];

        public IReadOnlyList<FillReport> fills => [new("bar", 0.75)];

        public LevelReport? level => new("OptionSelectingLevel", [new("phase", 1), new("merged", false)]);

        public HintReport? hint => new(2, true, [new(1, true, false, false), new(2, false, true, true)]);

        public TutorialReport? tutorial => new(true, 4, null);
        public AdReport? ad => new("Rewarded", 12);

        public HomeReport? home => new(1, 3, [new(7, "Completed"), new(9, "Locked")]);

        public BoatReport? boat => new("FarShore", ["goat"], true);

        public MeasureReport? measure => new(90, 70, null);
    }
}
