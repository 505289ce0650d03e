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
}

/// <summary>One level item as a script sees it; <paramref name="trail"/> only for an eraser: the points of its trail now.</summary>
internal sealed record ItemReport(string id, string itemClass, bool completed, bool active, int? trail = null);

/// <summary>One level point as a script sees it.</summary>
internal sealed record PointReport(string id, string state, double currentValue);
