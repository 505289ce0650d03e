using System.Text.Json;

namespace Grumbo.Desktop.Automation;

/// <summary>What a script line asks for.</summary>
internal enum ScriptAction
{
    Wait,
    Until,
    Down,
    Move,
    Up,
    Drag,
    Tap,
    DoubleTap,
    Hold,
    Click,
    ClickLevel,
    Page,
    State,
    Prefs,
    Screenshot,
    Allocations,

    /// <summary>The Escape key, as the keyboard sends it to the user interface.</summary>
    Escape,
    Quit,
}

/// <summary>What an <c>until</c> line waits for.</summary>
internal enum UntilTarget
{
    Scene,
    GameplayState,
    Popup,

    /// <summary>The kind of the full-screen ad showing, or "none".</summary>
    Ad,
}

/// <summary>
/// One checked line of a script: a JSON object whose <c>"do"</c> names the action. Only the keys
/// an action uses are allowed, so a misspelt key is an error rather than a silent default.
/// </summary>
internal sealed class ScriptCommand
{
    private const double DefaultDragSeconds = 0.3;

    private const double DefaultDoubleTapGap = 0.2;

    private static readonly Dictionary<string, ScriptAction> Actions = Enum.GetValues<ScriptAction>()
        .ToDictionary(a => a.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    private ScriptCommand(int line, ScriptAction action)
    {
        this.line = line;
        this.action = action;
    }

    /// <summary>The line's number in the script, from 1.</summary>
    public int line { get; }

    public ScriptAction action { get; }

    /// <summary>Game seconds: how long to wait, how long a drag lasts or a press is held, or how far apart a double tap's taps are.</summary>
    public double seconds { get; private init; }

    public UntilTarget until { get; private init; }

    /// <summary>The scene, gameplay state, popup or ad kind an <c>until</c> waits for; the button a <c>click</c> presses.</summary>
    public string name { get; private init; } = "";

    public double timeout { get; private init; }

    /// <summary>The popup a <c>click</c> looks in, by type name; null to look everywhere.</summary>
    public string? popup { get; private init; }

    /// <summary>The level a <c>clicklevel</c> taps, or the page index a <c>page</c> turns to.</summary>
    public int number { get; private init; }

    /// <summary>True when points are window pixels rather than world units.</summary>
    public bool onScreen { get; private init; }

    /// <summary>Where a pointer goes down, moves, comes up or taps; where a drag starts.</summary>
    public ScriptPoint at { get; private init; }

    /// <summary>Where a drag ends.</summary>
    public ScriptPoint to { get; private init; }

    public string path { get; private init; } = "";

    /// <summary>Reads the non-blank lines of a script as they are asked for; a bad line throws <see cref="ScriptFormatException"/>.</summary>
    public static IEnumerable<ScriptCommand> ParseLines(IEnumerable<string> lines)
    {
        var number = 0;
        foreach (var text in lines)
        {
            number++;
            if (!string.IsNullOrWhiteSpace(text)) yield return Parse(text, number);
        }
    }

    public static ScriptCommand Parse(string text, int line)
    {
        var root = ReadObject(text, line);
        ScriptLineText.Check(root, line);
        if (!root.TryGetProperty("do", out var verb) || verb.ValueKind != JsonValueKind.String)
            throw new ScriptFormatException(line, "needs \"do\" naming the command");
        if (!Actions.TryGetValue(verb.GetString()!, out var action))
            throw new ScriptFormatException(line, $"unknown command \"{verb.GetString()}\" (known: {string.Join(", ", Actions.Keys)})");

        var fields = new ScriptFields(root, line, verb.GetString()!);
        var command = action switch
        {
            ScriptAction.Wait or ScriptAction.Allocations =>
                new ScriptCommand(line, action) { seconds = fields.Seconds("seconds", required: true, 0) },
            ScriptAction.Until => ParseUntil(fields, line),
            ScriptAction.Down or ScriptAction.Move or ScriptAction.Up or ScriptAction.Tap => Aimed(fields, line, action, fields.Point("at")),
            ScriptAction.Drag => Aimed(fields, line, action, fields.Point("from"), fields.Point("to"),
                fields.Seconds("seconds", required: false, DefaultDragSeconds)),
            ScriptAction.DoubleTap => Aimed(fields, line, action, fields.Point("at"),
                seconds: fields.Seconds("gap", required: false, DefaultDoubleTapGap)),
            ScriptAction.Hold => Aimed(fields, line, action, fields.Point("at"), seconds: fields.Seconds("seconds", required: true, 0)),
            ScriptAction.Click => new ScriptCommand(line, action) { name = fields.Text("name"), popup = fields.OptionalText("in") },
            ScriptAction.ClickLevel => new ScriptCommand(line, action) { number = fields.Whole("level", 1) },
            ScriptAction.Page => new ScriptCommand(line, action) { number = fields.Whole("index", 0) },
            ScriptAction.Screenshot => new ScriptCommand(line, action) { path = fields.Text("path") },
            _ => new ScriptCommand(line, action),
        };
        fields.RefuseOthers();
        return command;
    }

    private static JsonElement ReadObject(string text, int line)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ScriptFormatException(line, $"not valid JSON ({e.Message})");
        }
        catch (ArgumentException)
        {
            // Only text handed over in memory gets here: reading a file or standard input replaces such halves.
            throw new ScriptFormatException(line, "holds half of a surrogate pair, which is not text");
        }
        return root.ValueKind == JsonValueKind.Object
            ? root
            : throw new ScriptFormatException(line, "expected one JSON object such as {\"do\": \"state\"}");
    }

    // A pointer command; "space" says what numbers mean, so a line that aims only at names has no use for it.
    private static ScriptCommand Aimed(ScriptFields fields, int line, ScriptAction action, ScriptPoint at, ScriptPoint? to = null, double seconds = 0)
    {
        var onScreen = fields.OnScreen();
        if (fields.Has("space") && at.isNamed && (to is null || to.Value.isNamed))
            throw new ScriptFormatException(line, "\"space\" says what [x, y] numbers mean, and this line aims only at object names");
        return new ScriptCommand(line, action) { at = at, to = to ?? default, onScreen = onScreen, seconds = seconds };
    }

    private static ScriptCommand ParseUntil(ScriptFields fields, int line)
    {
        var targets = new[] { ("scene", UntilTarget.Scene), ("gameplayState", UntilTarget.GameplayState), ("popup", UntilTarget.Popup), ("ad", UntilTarget.Ad) }
            .Where(t => fields.Has(t.Item1)).ToList();
        if (targets.Count != 1)
            throw new ScriptFormatException(line, "until needs exactly one of \"scene\", \"gameplayState\", \"popup\" or \"ad\"");
        var (key, target) = targets[0];
        return new ScriptCommand(line, ScriptAction.Until)
        {
            until = target,
            name = fields.Text(key),
            timeout = fields.Seconds("timeout", required: true, 0),
        };
    }
}
