namespace Grumbo.Desktop.Automation;

/// <summary>What a script's <c>state</c> line reports; null or empty for what the running game does not have.</summary>
internal interface IGameProbe
{
    string? scene { get; }

    string? gameplayState { get; }

    int? currentLevel { get; }

    string? levelName { get; }

    int? coins { get; }

    int? hints { get; }

    /// <summary>The level timer as shown, in whole seconds.</summary>
    int? timer { get; }

    /// <summary>Names of the popups showing, back to front.</summary>
    IReadOnlyList<string> popups { get; }

    IReadOnlyList<ItemReport> items { get; }

    IReadOnlyList<PointReport> points { get; }

    /// <summary>The level's stepped fills, in level order.</summary>
    IReadOnlyList<FillReport> fills { get; }

    /// <summary>The level on screen: its kind and what that kind has done towards the outcome; none without a level.</summary>
    LevelReport? level { get; }

    /// <summary>The hint lines of the level on screen; none outside the gameplay scene.</summary>
    HintReport? hint { get; }

    /// <summary>The tutorial hand; none outside the gameplay scene.</summary>
    TutorialReport? tutorial { get; }
    /// <summary>The full-screen ad showing, if any.</summary>
    AdReport? ad { get; }

    /// <summary>The home screen's level list; none outside the home scene.</summary>
    HomeReport? home { get; }

    /// <summary>A river crossing's boat; none on other levels.</summary>
    BoatReport? boat { get; }

    /// <summary>The weight panel's measure and the next checkpoint; none on levels without one.</summary>
    MeasureReport? measure { get; }
}

/// <summary>One level item as a script sees it; <paramref name="progress"/> holds what its kind has done so far (numbers and flags), none for kinds without.</summary>
internal sealed record ItemReport(string id, string itemClass, bool completed, bool active, IReadOnlyList<KeyValuePair<string, object>>? progress = null);

/// <summary>One level point as a script sees it; <paramref name="piecesLeft"/> only for a point of several pieces.</summary>
internal sealed record PointReport(string id, string state, double currentValue, int? piecesLeft = null);

/// <summary>The level's kind (its controller's class) and its progress in the kind's own terms, numbers and flags.</summary>
internal sealed record LevelReport(string kind, IReadOnlyList<KeyValuePair<string, object>> progress);

/// <summary>One stepped fill of a level and how full it is, 0 to 1.</summary>
internal sealed record FillReport(string id, double amount);

/// <summary>The hint lines: the one the last request chose (none), whether it is pinned, each line's state in level order.</summary>
internal sealed record HintReport(int? current, bool pinned, IReadOnlyList<HintLineReport> lines);

/// <summary>One hint line: done, a wrong-move warning, its pictures showing.</summary>
internal sealed record HintLineReport(int index, bool completed, bool wrongMove, bool showingImage);

/// <summary>The level list: the page showing (from 0), how many pages, and the items of the page showing in id order.</summary>
internal sealed record HomeReport(int page, int pages, IReadOnlyList<LevelItemReport> items);

/// <summary>One level item of the page showing: its level id and <c>Locked</c>, <c>Current</c> or <c>Completed</c>.</summary>
internal sealed record LevelItemReport(int level, string state);

/// <summary>The hand on screen, the level it counts for, and whether that level's tutorial is over (none for a level without one).</summary>
internal sealed record TutorialReport(bool showing, int level, bool? finished);
/// <summary>The full-screen ad on screen: its kind (Interstitial, Rewarded, AppOpen) and the whole seconds until it has played (a rewarded video: until it pays).</summary>
internal sealed record AdReport(string kind, int secondsLeft);

/// <summary>Where a river crossing's boat is (<c>NearShore</c> or <c>FarShore</c>), its passengers by name, and whether its seat is taken.</summary>
internal sealed record BoatReport(string shore, IReadOnlyList<string> passengers, bool filled);

/// <summary>A weight-panel level's measure and target; <paramref name="nextCheckpoint"/> is a reduce-item level's next checkpoint, none after the last or for other kinds.</summary>
internal sealed record MeasureReport(int value, int target, int? nextCheckpoint);
