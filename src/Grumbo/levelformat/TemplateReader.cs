/*
 * Turns the JSON of one level file into a LevelTemplateData, the plan from which TemplateBuilder
 * later makes objects. Reading walks down through ReadObject and ReadComponent, which call each
 * other's helpers and number what they meet, while component fields are only queued. Once the
 * whole tree stands, ValueReader works through that queue with the ids gathered on the way, and
 * the root checks come last. Mistakes go into one shared ErrorList and reading carries on with a
 * null or partly filled plan, so a single pass can report many of them. An instance holds the
 * counters and lists of one read and is not reused.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Reads a level file into plans. First the tree (objects, component classes, ids), so references
/// may point forward; then every setting, against the ids; then the rules of a level root.
/// </summary>
internal sealed partial class TemplateReader
{
    /// <summary>
    /// Serves the error text only, as the list shown and the source of suggestions. The switch in
    /// ReadObject decides what is accepted, so a new key needs both a case there and an entry here;
    /// ComponentKeys stands in the same relation to ReadComponent.
    /// </summary>
    private static readonly string[] ObjectKeys = ["id", "name", "tag", "active", "transform", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "id", "enabled", "fields", "steps"];

    private readonly ErrorList _errors;
    private readonly LevelFormatOptions _options;
    /// <summary>
    /// Filled by ReadId during the tree pass and handed to ValueReader afterwards. Objects and
    /// components share this one table, so an id must be unique across the file, not merely among
    /// things of its own sort.
    /// </summary>
    private readonly IdTable _ids = new();
    /// <summary>
    /// Nothing in this class adds to it: ValueReader receives the list and is the one to fill it,
    /// so it may only be copied into the result after the pending fields have been read.
    /// </summary>
    private readonly List<AssetUse> _assets = new();
    /// <summary>
    /// Components with a known type, waiting for their settings to be read. Null fields mean the
    /// component wrote no "fields" key.
    /// </summary>
    private readonly List<(ComponentPlan plan, JsonElement? fields)> _pendingFields = new();
    /// <summary>
    /// Both counters give the next free index while reading and the total afterwards.
    /// TemplateBuilder sizes its arrays by the totals and uses the indexes as slots, so a plan must
    /// take its number here exactly once.
    /// </summary>
    private int _objectCount;
    private int _componentCount;

    private TemplateReader(ErrorList errors, LevelFormatOptions options)
    {
        _errors = errors;
        _options = options;
    }

    public static LevelTemplateData Read(string file, byte[] bytes, LevelFormatOptions options)
    {
        // Strict form of the other overload: throws if anything at all was reported. The
        // null-forgiving return rests on JsonInput.Parse having added an error whenever it gives
        // no document.
        var errors = new ErrorList(file);
        var template = Read(file, bytes, options, errors);
        errors.ThrowIfAny();
        return template!;
    }

    /// <summary>
    /// Everything that can be read, even past errors, so a checker also learns the assets of a file
    /// it refuses; none when the file is not JSON. Only a template read without errors can be built.
    /// </summary>
    public static LevelTemplateData? Read(string file, byte[] bytes, LevelFormatOptions options, ErrorList errors)
    {
        var reader = new TemplateReader(errors, options);
        // The queued fields are JsonElements that point into this document and cannot be read once
        // it is disposed, so the pending settings have to be worked through before this method
        // returns.
        using var document = JsonInput.Parse(bytes, errors);
        if (document is null) return null;
        var root = reader.ReadObject(document.RootElement, "");
        var values = new ValueReader(errors, reader._ids, reader._assets);
        // SameObject searches the owner's component list, which is complete only now, so a member
        // can also pick up a component written further down. The type is known to be set, as
        // components without one are not queued.
        foreach (var (plan, fields) in reader._pendingFields)
            plan.members.AddRange(values.ReadMembers(fields, plan.type!, JsonPath.Key(plan.path, "fields"), member => SameObject(plan, member)) ?? []);
        var levelNumber = reader.CheckRootName(root);
        var notes = reader.CheckRootKind(root);
        return new LevelTemplateData(file, root, levelNumber, reader._objectCount, reader._componentCount, reader._assets.ToArray(), notes, errors.locations)
        {
            statedSizes = values.statedSizes.ToArray(),
            leaveOuts = values.leaveOuts.ToArray(),
        };
    }

    /// <summary>The component of <paramref name="plan"/>'s object, other than itself, that a member defaulting to the same object takes.</summary>
    private static ReferencePlan? SameObject(ComponentPlan plan, AuthoredMember member) =>
        plan.owner.FirstComponentOf(member.type, except: plan) is { } found ? new ReferencePlan(ReferenceKind.Component, plan.owner.index, found.index) : null;

    private ObjectPlan ReadObject(JsonElement json, string path)
    {
        // The index is taken before the JSON is checked, so even an entry that is not an object
        // gets a numbered plan and the caller always has something to add to its children.
        var plan = new ObjectPlan(_objectCount++, path);
        if (json.ValueKind != JsonValueKind.Object)
        {
            _errors.Add(path, "expected an object { \"name\": ..., \"components\": [...], \"children\": [...] }");
            return plan;
        }
        string? name = null;
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "id":
                    plan.id = ReadId(value, at, plan, null);
                    break;
                case "name":
                    name = ReadString(value, at);
                    break;
                case "tag":
                    plan.tag = ReadString(value, at);
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) plan.active = value.GetBoolean();
                    else _errors.Add(at, "expected true or false");
                    break;
                case "transform":
                    ReadTransform(value, at, plan);
                    break;
                case "components":
                    foreach (var (item, itemPath) in Items(value, at))
                        ReadComponent(item, itemPath, plan, stepOf: null, Entry.Component, out _);
                    break;
                case "children":
                    foreach (var (item, itemPath) in Items(value, at))
                        plan.children.Add(ReadObject(item, itemPath));
                    break;
                default:
                    _errors.Add(at, $"an object has no '{property.Name}'{NameSuggestion.For(property.Name, ObjectKeys)} (it has {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
        // An object with "id": "door" and no name is called "door". An explicit empty name does
        // not fall back to the id, since only null does, and is reported below.
        plan.name = name ?? plan.id ?? "";
        if (plan.name.Length == 0) _errors.Add(path, "an object needs a \"name\" (or an \"id\" to take it from)");
        // Has to wait until all properties are read: keys come in any order, and inline steps and
        // their companions are also placed among this object's components and count here.
        CheckRequiredComponents(plan);
        return plan;
    }

    /// <summary>
    /// Compares the attributes of each component's class, inherited ones included, with the classes
    /// found on the object. A component whose type could not be read is neither checked nor counted
    /// as meeting a need.
    /// </summary>
    private void CheckRequiredComponents(ObjectPlan plan)
    {
        foreach (var component in plan.components)
        {
            if (component.type is null) continue;
            foreach (var needs in component.type.GetCustomAttributes(typeof(RequiresComponentAttribute), inherit: true).Cast<RequiresComponentAttribute>())
            {
                // A subclass of the required class satisfies the need as well.
                if (plan.components.Any(other => other.type is not null && needs.required.IsAssignableFrom(other.type))) continue;
                _errors.Add(component.path, $"{component.type.Name} needs a {needs.required.Name} on the same object: {needs.reason}");
            }
        }
    }

    /// <summary>Where a component entry stands: among an object's components, as an inline step, or beside a step under its "with".</summary>
    private enum Entry
    {
        Component,
        Step,
        Companion,
    }

    /// <summary>Reads a component entry and places it on <paramref name="owner"/>; a step's companions follow it there.</summary>
    private ComponentPlan? ReadComponent(JsonElement json, string path, ObjectPlan owner, Type? stepOf, Entry entry,
        out List<List<ComponentPlan>> companions)
    {
        companions = [];
        if (json.ValueKind != JsonValueKind.Object)
        {
            _errors.Add(path, "expected a component { \"type\": ..., \"fields\": { ... } }");
            return null;
        }
        // Read ahead of the other properties because "fields" and "steps" depend on it and may be
        // written before "type"; the loop therefore passes over that key.
        var type = ReadComponentType(json, path, stepOf);
        var plan = new ComponentPlan(_componentCount++, path, owner, type);
        // Placed even when the type is null, so later checks still see the entry. Adding it before
        // its steps fixes the order: A with steps [S1 with [C1, [C2, C3]], S2] becomes A, S1, C1,
        // C2, C3, S2, with rising indexes, and TemplateBuilder adds components in that order.
        owner.components.Add(plan);
        JsonElement? steps = null;
        JsonElement? with = null;
        var hasFields = false;
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            switch (property.Name)
            {
                case "type":
                    break;
                case "id":
                    plan.id = ReadId(property.Value, at, owner, plan);
                    break;
                case "enabled":
                    if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) plan.enabled = property.Value.GetBoolean();
                    else _errors.Add(at, "expected true or false");
                    break;
                case "fields" when property.Value.ValueKind == JsonValueKind.Object:
                    hasFields = true;
                    if (type is not null) _pendingFields.Add((plan, property.Value));
                    break;
                case "fields":
                    // Set although the value is unusable, so the component is not queued without
                    // fields and its missing references are not reported on top of this error.
                    hasFields = true;
                    _errors.Add(at, "expected an object of field values");
                    break;
                case "steps":
                    steps = property.Value;
                    break;
                // Cases are tried from the top, so a step is taken here and the two unguarded or
                // differently guarded cases below only give other entries their own message.
                case "with" when entry == Entry.Step:
                    with = property.Value;
                    break;
                case "with" when entry == Entry.Component:
                    _errors.Add(at, "\"with\" belongs to a step listed under \"steps\": the steps that start with it");
                    break;
                case "with":
                    _errors.Add(at, "a step written beside another has no \"with\" of its own; write steps that follow one another as a run [ step, step ]");
                    break;
                default:
                    _errors.Add(at, $"a component has no '{property.Name}'{NameSuggestion.For(property.Name, ComponentKeys)} (it has {string.Join(", ", ComponentKeys)})");
                    break;
            }
        }
        // Without fields the component still has its required references checked.
        if (!hasFields && type is not null) _pendingFields.Add((plan, null));
        // Left until the loop is over so that nested entries come after this one is fully read.
        // With an unknown type there is no step class to check against, and the type error already
        // stands.
        if (steps is { } list && type is not null) ReadSteps(list, JsonPath.Key(path, "steps"), plan, owner);
        if (with is { } beside && stepOf is not null) companions = ReadCompanions(beside, JsonPath.Key(path, "with"), owner, stepOf);
        return plan;
    }

    /// <summary>
    /// Gives null only after reporting why. A step may leave out "type" and then takes the step
    /// class its list is declared for; a type that is written must be placeable and, for a step,
    /// that class or one derived from it.
    /// </summary>
    private Type? ReadComponentType(JsonElement json, string path, Type? stepOf)
    {
        var at = JsonPath.Key(path, "type");
        if (!json.TryGetProperty("type", out var value))
        {
            if (stepOf is not null) return stepOf;
            _errors.Add(path, "a component needs a \"type\" (its class name)");
            return null;
        }
        if (ReadString(value, at) is not { } name) return null;
        if (!_options.componentTypes.TryFindPlaceable(name, out var type, out var problem))
        {
            _errors.Add(at, problem);
            return null;
        }
        if (stepOf is not null && !stepOf.IsAssignableFrom(type))
        {
            _errors.Add(at, $"a step here is a {stepOf.Name}; {name} is not one");
            return null;
        }
        return type;
    }

    private void ReadSteps(JsonElement json, string path, ComponentPlan plan, ObjectPlan owner)
    {
        // Takes T from the first IInlineSteps<T> among the class's interfaces, which include those
        // of its base classes. A class with none cannot have "steps".
        var stepType = plan.type!.GetInterfaces()
            .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IInlineSteps<>))
            .Select(i => i.GetGenericArguments()[0])
            .FirstOrDefault();
        if (stepType is null)
        {
            _errors.Add(path, $"{plan.type.Name} takes no inline steps");
            return;
        }
        // Set even for an empty list. TemplateBuilder hands steps over wherever this is set, so
        // "steps": [] leads to a call with an empty array, while leaving the key out leads to no
        // call.
        plan.stepType = stepType;
        foreach (var (item, itemPath) in Items(json, path))
            if (ReadComponent(item, itemPath, owner, stepType, Entry.Step, out var companions) is { } step)
                plan.steps.Add(new StepPlan(step, companions));
    }

    /// <summary>The runs under a step's "with": a step object is a run of one, an array a run of several in order.</summary>
    private List<List<ComponentPlan>> ReadCompanions(JsonElement json, string path, ObjectPlan owner, Type stepType)
    {
        // For "with": [a, [b, c]] the result is two runs, [a] and [b, c]. Entries are read as
        // companions, so a "with" inside them is refused.
        var runs = new List<List<ComponentPlan>>();
        foreach (var (item, itemPath) in Items(json, path))
        {
            var run = new List<ComponentPlan>();
            if (item.ValueKind == JsonValueKind.Array)
            {
                if (item.GetArrayLength() == 0) _errors.Add(itemPath, "a run of steps needs at least one step");
                foreach (var (inner, innerPath) in Items(item, itemPath))
                    if (ReadComponent(inner, innerPath, owner, stepType, Entry.Companion, out _) is { } step) run.Add(step);
            }
            else if (ReadComponent(item, itemPath, owner, stepType, Entry.Companion, out _) is { } step)
            {
                run.Add(step);
            }
            // Keeps empty runs out of the plan, whether the array was empty or its entries were
            // not objects; both have been reported by then.
            if (run.Count > 0) runs.Add(run);
        }
        return runs;
    }

    private void ReadTransform(JsonElement json, string path, ObjectPlan plan)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _errors.Add(path, "expected { \"position\": [x, y], \"rotation\": z, \"scale\": s }");
            return;
        }
        // The guards do work: ReadVector reports an error when it yields null, and the key then
        // drops to the shared case that does nothing. The plain number cases must stay above the
        // vector ones, or a valid "rotation": 90 would be reported as a bad vector.
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            switch (property.Name)
            {
                case "position" when ReadVector(property.Value, at, "[x, y] or [x, y, z]", 0f) is { } position:
                    plan.position = position;
                    break;
                case "rotation" when property.Value.ValueKind == JsonValueKind.Number:
                    plan.rotation = new Vector3(0f, 0f, (float)property.Value.GetDouble());
                    break;
                case "rotation" when ReadVector(property.Value, at, "z degrees, or [x, y, z]", 0f) is { } rotation:
                    plan.rotation = rotation;
                    break;
                case "scale" when property.Value.ValueKind == JsonValueKind.Number:
                    var s = (float)property.Value.GetDouble();
                    // One number scales all three axes, so 2 gives (2, 2, 2), whereas [2, 3] keeps
                    // z at 1 and gives (2, 3, 1).
                    plan.scale = new Vector3(s, s, s);
                    break;
                case "scale" when ReadVector(property.Value, at, "s, or [x, y] or [x, y, z]", 1f) is { } scale:
                    plan.scale = scale;
                    break;
                case "position" or "rotation" or "scale":
                    break; // reported by ReadVector
                default:
                    _errors.Add(at, $"a transform has no '{property.Name}' (it has position, rotation, scale)");
                    break;
            }
        }
    }

    /// <summary>[x, y] (z taken as <paramref name="z"/>) or [x, y, z]; null with an error otherwise.</summary>
    private Vector3? ReadVector(JsonElement json, string path, string expected, float z)
    {
        // Finiteness is tested after the cast to float, because a number such as 1e39 fits a
        // double but becomes infinity as a float.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 2 or 3
            && json.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number && float.IsFinite((float)e.GetDouble())))
        {
            var parts = json.EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
            return new Vector3(parts[0], parts[1], parts.Length == 3 ? parts[2] : z);
        }
        _errors.Add(path, $"expected {expected}");
        return null;
    }

    /// <summary>
    /// Registers the id as it reads it; a null component means the id names the object itself.
    /// After any error the result is null and the plan stays without an id, so an object cannot
    /// take its name from a refused one.
    /// </summary>
    private string? ReadId(JsonElement json, string path, ObjectPlan owner, ComponentPlan? component)
    {
        if (ReadString(json, path) is not { } id) return null;
        // Refuses, for example, "", "#door" and "my door".
        if (id.Length == 0 || id.StartsWith('#') || id.Any(char.IsWhiteSpace))
        {
            _errors.Add(path, $"'{id}' cannot be an id: use letters, digits, '_' or '-' (references add the '#')");
            return null;
        }
        if (!_ids.TryAdd(id, owner, component, path, out var first))
        {
            _errors.Add(path, $"duplicate id '{id}' (first at {first})");
            return null;
        }
        return id;
    }

    /// <summary>
    /// An empty string passes; callers that cannot use one, such as ReadId and ReadObject, test for
    /// it themselves.
    /// </summary>
    private string? ReadString(JsonElement json, string path)
    {
        if (json.ValueKind == JsonValueKind.String) return json.GetString();
        _errors.Add(path, "expected a string");
        return null;
    }

    /// <summary>
    /// Runs lazily, so the error for a value that is not an array is added only once a caller
    /// enumerates the result. Such a value yields no items, which lets callers loop without a check
    /// of their own.
    /// </summary>
    private IEnumerable<(JsonElement item, string path)> Items(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            _errors.Add(path, "expected an array");
            yield break;
        }
        var i = 0;
        foreach (var item in json.EnumerateArray()) yield return (item, JsonPath.Index(path, i++));
    }

    /// <summary>The game reads the level's number from its root's name, so it must be Level_&lt;n&gt;.</summary>
    private int CheckRootName(ObjectPlan root)
    {
        // The pattern sets no upper limit, so the parse also has to succeed: Level_2147483648
        // matches but overflows an int and is refused. The 0 returned below goes with an error and
        // is no level number.
        if (LevelName().Match(root.name) is { Success: true } match && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return n;
        _errors.Add(root.path.Length == 0 ? "name" : root.path, $"the root must be named Level_<n> with n a whole number from 1 (found '{root.name}')");
        return 0;
    }

    /// <summary>
    /// Returns notes, which do not stop a build, and reports a missing kind as an error. No
    /// configured kind means no check, and a kind name that cannot be found gives only a note.
    /// </summary>
    private string[] CheckRootKind(ObjectPlan root)
    {
        if (_options.rootComponentKind is not { } kindName) return [];
        var kind = _options.componentTypes.FindKind(kindName);
        if (kind is null) return [$"{kindName} is not in the build yet: level roots were not checked for one"];
        // A component of unknown type might be the wanted kind and has its own error already, so
        // the root is not reported a second time.
        if (root.components.Any(c => c.type is null || kind.IsAssignableFrom(c.type))) return [];
        _errors.Add("components", $"the root must carry a {kindName} or a kind of it ({IdTable.ComponentList(root)})");
        return [];
    }

    /// <summary>
    /// Group 1 is the number. Its first digit must be 1 to 9, which rules out Level_0 and Level_07.
    /// </summary>
    [GeneratedRegex("^Level_([1-9][0-9]*)$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelName();
}
