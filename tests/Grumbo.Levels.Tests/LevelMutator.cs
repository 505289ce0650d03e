/*
 * Turns level JSON into a broken variant that depends only on the text and the seed. Mutate parses
 * the text and runs MutateOnce once or twice on the same tree, which is edited in place. Each run
 * lists the nodes afresh through Collect, draws a node and a kind of damage, and returns a phrase
 * for the change report. One Random feeds every choice, so adding, dropping or reordering a draw
 * changes what existing seeds produce.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Grumbo.Levels.Tests;

/// <summary>
/// Breaks a level file the ways authors do, from a seed: a key removed, a value of the wrong type,
/// a hole in a list, an unknown name, an object or component switched off, a number out of range.
/// The same seed gives the same mutant, so a failure names what to replay.
/// </summary>
public static class LevelMutator
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Indenting spreads the mutant over many lines, so a reported line counts in this rewritten
    /// text, where the source's comments are gone.
    /// </summary>
    private static readonly JsonSerializerOptions Writing = new() { WriteIndented = true };

    /// <summary>The level <paramref name="json"/> with one or two changes; <paramref name="changes"/> says what they were.</summary>
    public static string Mutate(string json, int seed, out string changes)
    {
        var random = new Random(seed);
        var root = JsonNode.Parse(json, documentOptions: Reading)!;
        var done = new List<string>();
        // Next(4) yields 0 to 3, so about one mutant in four gets two changes; the second works on
        // the tree the first left.
        var count = random.Next(4) == 0 ? 2 : 1;
        for (var i = 0; i < count; i++) done.Add(MutateOnce(root, random));
        changes = string.Join("; ", done);
        return root.ToJsonString(Writing);
    }

    /// <summary>
    /// Needs at least one non-null node below the root, or the indexing throws. A case whose guard
    /// fails falls to default: drawing 0 for children[2], whose parent is an array, sets that
    /// element to null and keeps the list's length.
    /// </summary>
    private static string MutateOnce(JsonNode root, Random random)
    {
        var nodes = new List<(JsonNode node, string path)>();
        Collect(root, "", nodes);
        var (node, path) = nodes[random.Next(nodes.Count)];
        switch (random.Next(7))
        {
            case 0 when node.Parent is JsonObject owner:
                owner.Remove(node.GetPropertyName());
                return $"removed {path}";
            case 1:
                Replace(node, WrongType(node, random));
                return $"{path} of the wrong type";
            case 2 when Arrays(nodes, random) is { } array:
                array.node.AsArray().Insert(random.Next(array.node.AsArray().Count + 1), null);
                return $"a hole in {array.path}";
            case 3 when Strings(nodes, random) is { } text:
                var value = text.node.GetValue<string>();
                // A string starting with '#' keeps its start and only gains an "x"; the second
                // draw is made only for other strings.
                Replace(text.node, JsonValue.Create(value.StartsWith('#') ? value + "x" : random.Next(2) == 0 ? value + "x" : "nope"));
                return $"unknown name at {text.path}";
            case 4 when Entries(nodes, random) is { } entry:
                var switches = entry.node.AsObject();
                // An entry with "type" or "fields" gets "enabled", another gets "active"; the key
                // is added if absent.
                switches[switches.ContainsKey("type") || switches.ContainsKey("fields") ? "enabled" : "active"] = false;
                return $"switched off {entry.path}";
            case 5 when Numbers(nodes, random) is { } number:
                var numbers = new[] { -1.5, 0, -100, 1e9, 0.0001 };
                Replace(number.node, JsonValue.Create(numbers[random.Next(numbers.Length)]));
                return $"number at {number.path}";
            case 6 when node.Parent is JsonObject renamed:
                var name = node.GetPropertyName();
                // Removing comes first because a JsonNode can have only one parent, and the name
                // is read before that because a detached node has none. The renamed key lands at
                // the end of the object.
                renamed.Remove(name);
                renamed[name + "x"] = node;
                return $"renamed {path}";
            default:
                Replace(node, null);
                return $"{path} set to null";
        }
    }

    /// <summary>
    /// Lists nodes depth first with paths such as children[1].name. The root, having an empty path,
    /// and nulls are left out, so a listed node has a parent to edit.
    /// </summary>
    private static void Collect(JsonNode? node, string path, List<(JsonNode, string)> into)
    {
        if (node is null) return;
        if (path.Length > 0) into.Add((node, path));
        if (node is JsonObject obj)
            foreach (var (key, value) in obj) Collect(value, path.Length == 0 ? key : $"{path}.{key}", into);
        else if (node is JsonArray array)
            for (var i = 0; i < array.Count; i++) Collect(array[i], $"{path}[{i}]", into);
    }

    /// <summary>
    /// No choice shares the node's own JSON kind. The arrays and objects are built per call, since
    /// a node already placed in a tree cannot be attached again.
    /// </summary>
    private static JsonNode? WrongType(JsonNode node, Random random)
    {
        JsonNode?[] choices = node.GetValueKind() switch
        {
            JsonValueKind.String => [7, true, new JsonArray(), new JsonObject()],
            JsonValueKind.Number => ["seven", true, new JsonArray(1, 2, 3)],
            JsonValueKind.True or JsonValueKind.False => [1, "yes"],
            JsonValueKind.Array => [new JsonObject(), "list", 3],
            _ => [new JsonArray(), 3, "thing"],
        };
        return choices[random.Next(choices.Length)];
    }

    /// <summary>
    /// Swaps the node in its parent under the same key or index; a null replacement is written as
    /// JSON null.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject owner:
                owner[node.GetPropertyName()] = with;
                break;
            case JsonArray list:
                list[node.GetElementIndex()] = with;
                break;
        }
    }

    /// <summary>
    /// Returns null without drawing when nothing fits, which sends MutateOnce to its default case.
    /// </summary>
    private static (JsonNode node, string path)? Pick(List<(JsonNode node, string path)> nodes, Random random, Func<JsonNode, bool> fits)
    {
        var found = nodes.Where(n => fits(n.node)).ToList();
        return found.Count == 0 ? null : found[random.Next(found.Count)];
    }

    private static (JsonNode node, string path)? Arrays(List<(JsonNode, string)> nodes, Random random) => Pick(nodes, random, n => n is JsonArray);

    private static (JsonNode node, string path)? Strings(List<(JsonNode, string)> nodes, Random random) =>
        Pick(nodes, random, n => n.GetValueKind() == JsonValueKind.String);

    private static (JsonNode node, string path)? Numbers(List<(JsonNode, string)> nodes, Random random) =>
        Pick(nodes, random, n => n.GetValueKind() == JsonValueKind.Number);

    /// <summary>Objects of the level and their components: entries of "children" and "components" (and inline steps).</summary>
    private static (JsonNode node, string path)? Entries(List<(JsonNode, string)> nodes, Random random) =>
        Pick(nodes, random, n => n is JsonObject && n.Parent is JsonArray list && list.Parent is JsonObject
            && list.GetPropertyName() is "children" or "components" or "steps");
}
