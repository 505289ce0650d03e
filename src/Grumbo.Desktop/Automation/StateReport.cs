/*
 * Turns the readings of a game probe into one JSON object, returned as a string with no line
 * break. The object is written top to bottom into a memory buffer, so the order of the statements
 * is the order of the fields in the output. Small helpers share one writer and decide between a
 * value and null; the ones for nested objects add members to whatever object their caller has
 * open. Nothing is kept between calls, and an exception from the probe or the writer leaves the
 * caller without a line rather than with half of one.
 */
using System.Text;
using System.Text.Json;

namespace Grumbo.Desktop.Automation;

/// <summary>The one JSON line a <c>state</c> command prints; every field is present, null when unknown.</summary>
internal static class StateReport
{
    /// <summary>
    /// Asks the probe for each top-level property once, while writing. With a probe that computes
    /// its properties on access, as WorldProbe does, the world must not step during the call, or
    /// the fields would describe different moments.
    /// </summary>
    public static string Line(IGameProbe probe)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read because disposing the writer flushes it;
        // read earlier, the buffer could lack the end of the JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteText(json, "scene", probe.scene);
            WriteText(json, "gameplayState", probe.gameplayState);
            WriteNumber(json, "currentLevel", probe.currentLevel);
            WriteText(json, "levelName", probe.levelName);
            WriteNumber(json, "coins", probe.coins);
            WriteNumber(json, "hints", probe.hints);
            WriteNumber(json, "timer", probe.timer);

            // Lists are written as [] when empty, never as null. WorldProbe also gives empty
            // items, points and fills when there is no level, so a reader tells the two cases
            // apart by "level" being null.
            json.WriteStartArray("popups");
            foreach (var popup in probe.popups) json.WriteStringValue(popup);
            json.WriteEndArray();

            json.WriteStartArray("items");
            foreach (var item in probe.items)
            {
                json.WriteStartObject();
                json.WriteString("id", item.id);
                json.WriteString("class", item.itemClass);
                json.WriteBoolean("completed", item.completed);
                json.WriteBoolean("active", item.active);
                WriteProgress(json, item.progress);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("points");
            foreach (var point in probe.points)
            {
                json.WriteStartObject();
                json.WriteString("id", point.id);
                json.WriteString("state", point.state);
                json.WriteNumber("currentValue", point.currentValue);
                WriteNumber(json, "piecesLeft", point.piecesLeft);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("fills");
            foreach (var fill in probe.fills)
            {
                json.WriteStartObject();
                json.WriteString("id", fill.id);
                json.WriteNumber("amount", fill.amount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            // The level's entries go straight into this object beside "kind", whereas an item's
            // sit one deeper under "progress". An entry keyed "kind" would therefore give the
            // object that name twice, which the writer does not check.
            WriteObject(json, "level", probe.level, (w, level) =>
            {
                w.WriteString("kind", level.kind);
                WriteEntries(w, level.progress);
            });
            WriteObject(json, "hint", probe.hint, WriteHint);
            WriteObject(json, "tutorial", probe.tutorial, WriteTutorial);
            WriteObject(json, "ad", probe.ad, (w, ad) =>
            {
                w.WriteString("kind", ad.kind);
                w.WriteNumber("secondsLeft", ad.secondsLeft);
            });
            WriteObject(json, "home", probe.home, WriteHome);
            WriteObject(json, "boat", probe.boat, (w, boat) =>
            {
                w.WriteString("shore", boat.shore);
                w.WriteStartArray("passengers");
                foreach (var passenger in boat.passengers) w.WriteStringValue(passenger);
                w.WriteEndArray();
                w.WriteBoolean("filled", boat.filled);
            });
            WriteObject(json, "measure", probe.measure, (w, measure) =>
            {
                w.WriteNumber("value", measure.value);
                w.WriteNumber("target", measure.target);
                WriteNumber(w, "nextCheckpoint", measure.nextCheckpoint);
            });
            json.WriteEndObject();
        }
        // The writer's default options add no indentation and escape line breaks inside strings,
        // which keeps the result on one line.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Every field is present: an object, or null when there is nothing to report.
    private static void WriteObject<T>(Utf8JsonWriter json, string name, T? value, Action<Utf8JsonWriter, T> write) where T : class
    {
        if (value is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        write(json, value);
        json.WriteEndObject();
    }

    /// <summary>
    /// "current" can be null while "lines" still has entries: WorldProbe takes it from the selected
    /// hint object, which may be absent.
    /// </summary>
    private static void WriteHint(Utf8JsonWriter json, HintReport hint)
    {
        WriteNumber(json, "current", hint.current);
        json.WriteBoolean("pinned", hint.pinned);
        json.WriteStartArray("lines");
        foreach (var line in hint.lines)
        {
            json.WriteStartObject();
            json.WriteNumber("index", line.index);
            json.WriteBoolean("completed", line.completed);
            json.WriteBoolean("wrongMove", line.wrongMove);
            json.WriteBoolean("showingImage", line.showingImage);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// WorldProbe fills "page" with a zero-based index and "items" with that page's levels only, so
    /// the first of three pages reads page 0, pages 3. With no pages, "items" is empty.
    /// </summary>
    private static void WriteHome(Utf8JsonWriter json, HomeReport home)
    {
        json.WriteNumber("page", home.page);
        json.WriteNumber("pages", home.pages);
        json.WriteStartArray("items");
        foreach (var item in home.items)
        {
            json.WriteStartObject();
            json.WriteNumber("level", item.level);
            json.WriteString("state", item.state);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteTutorial(Utf8JsonWriter json, TutorialReport tutorial)
    {
        json.WriteBoolean("showing", tutorial.showing);
        json.WriteNumber("level", tutorial.level);
        // Three outcomes: true, false, or null, which WorldProbe gives when the level has no
        // tutorial.
        if (tutorial.finished is { } finished) json.WriteBoolean("finished", finished);
        else json.WriteNull("finished");
    }

    private static void WriteText(Utf8JsonWriter json, string key, string? value)
    {
        if (value is null) json.WriteNull(key);
        else json.WriteString(key, value);
    }

    private static void WriteProgress(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, object>>? progress)
    {
        if (progress is null)
        {
            json.WriteNull("progress");
            return;
        }
        json.WriteStartObject("progress");
        WriteEntries(json, progress);
        json.WriteEndObject();
    }

    /// <summary>
    /// Needs an object already open, and keeps the list's order. The entries ("a", 3) and ("b",
    /// true) become "a":3,"b":true.
    /// </summary>
    private static void WriteEntries(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, object>> progress)
    {
        foreach (var (key, value) in progress)
        {
            switch (value)
            {
                case bool flag: json.WriteBoolean(key, flag); break;
                case int whole: json.WriteNumber(key, whole); break;
                // JSON has no NaN or infinity, so the writer throws on either.
                case float number: json.WriteNumber(key, number); break;
                // A boxed enum does not match the int case above, so it reaches this one and is
                // written by name.
                case Enum name: json.WriteString(key, name.ToString()); break;
                // Other types, such as double, long or string, are refused rather than converted;
                // a new kind of progress value needs its own case here.
                default: throw new ArgumentException($"progress \"{key}\" is a {value.GetType().Name}; a state line holds numbers, flags and names", nameof(progress));
            }
        }
    }

    /// <summary>
    /// Zero stays 0 and only a missing value becomes null, so no coins and unknown coins read
    /// differently.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter json, string key, int? value)
    {
        if (value is { } number) json.WriteNumber(key, number);
        else json.WriteNull(key);
    }
}
