/*
 * Matches a JSON value against a .NET type and yields a plan to build later, or null where the
 * value is refused. Read picks the reader for the type; lists, data objects and the settings in
 * ReadMembers call Read again for their parts, with the path growing by a key or an index at each
 * step. A refused part does not stop its siblings, so one pass can report several errors, but its
 * null makes the whole that holds it null too. Asset uses go into the list the caller passed in,
 * while statedSizes and leaveOuts fill up as side results over the reader's life. Without an id
 * table, events, references and assets are refused, and plain values still read.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Turns a JSON value into a plan for a value of a given type, reporting what does not fit at its
/// path. Numbers, bools, strings; enums by name or defined number; <see cref="Vector2"/>/<see cref="Vector3"/>
/// as arrays; <see cref="Color"/> as "#RRGGBB(AA)"; arrays and lists; plain data classes as objects;
/// scene objects, transforms and components as <c>"#id"</c>; sprites, sounds and other shared
/// assets by key; <see cref="AuthoredEvent"/>s as lists of calls.
/// </summary>
internal sealed class ValueReader(ErrorList errors, IdTable? ids, List<AssetUse> assets)
{
    /// <summary>
    /// Shared by all readers and keyed by type. A type without rules is stored as null, so the
    /// attribute lookup is not repeated for it. The same rules object serves file after file, so it
    /// must carry nothing over from one check to the next.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, IFieldRules?> Rules = new();

    private OperationBinder? _binder;

    public ErrorList errors { get; } = errors;

    /// <summary>Every sprite read with its width and height stated, with its place, in file order.</summary>
    public List<StatedSize> statedSizes { get; } = new();

    /// <summary>Values written that the file would get anyway by leaving them out: their place and why.</summary>
    public List<(string path, string message)> leaveOuts { get; } = new();

    /// <summary>
    /// Made at the first event and then kept. The only way here is through Read, which has already
    /// refused the event when there is no id table; that is what makes ids! hold.
    /// </summary>
    private OperationBinder binder => _binder ??= new OperationBinder(this, ids!);

    /// <summary>
    /// A plan, or null when the value does not fit (the reason is reported). <paramref name="nullability"/>
    /// says whether the code that receives the value takes null (and, for a list, null entries); unknown: it does.
    /// </summary>
    public ValuePlan? Read(JsonElement json, Type type, string path, NullabilityInfo? nullability = null)
    {
        // Null is settled here, so the inner type is read without nullability: for a float?, null
        // gives the shared null plan and 2.5 is read as a plain float.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return json.ValueKind == JsonValueKind.Null ? ConstantPlan.none : Read(json, inner, path);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Nullable types have returned above, so a value type that gets this far has no way to
            // hold null.
            if (type.IsValueType) return Fail(path, type, json);
            // Only a member marked as not taking null is refused. Missing or unknown nullability
            // lets null through as a constant.
            if (nullability?.WriteState != NullabilityState.NotNull) return ConstantPlan.none;
            errors.Add(path, $"expected {Expected(type)}, found null: the game reads this value and has no use for an empty one");
            return null;
        }
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? new ConstantPlan(json.GetBoolean()) : Fail(path, type, json);
        // Must come before the whole number test: the type code of an enum is that of its
        // underlying type, so an enum would otherwise be read as a bare integer and lose its names
        // and the check for defined values.
        if (type.IsEnum) return ReadEnum(json, type, path);
        if (IsWholeNumber(type)) return ReadWholeNumber(json, type, path);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return ReadNumber(json, type, path);
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? new ConstantPlan(json.GetString()) : Fail(path, type, json);
        if (type == typeof(Vector2) || type == typeof(Vector3)) return ReadVector(json, type, path);
        if (type == typeof(Color)) return ReadColor(json, path);
        if (type == typeof(AuthoredEvent)) return ids is null ? Unsupported(path, type, "calls need a level file") : binder.ReadEvent(json, path);
        if (type == typeof(Sprite)) return ReadSprite(json, path);
        if (typeof(ISharedAsset).IsAssignableFrom(type)) return ReadAssetKey(json, type, path);
        if (IsReference(type)) return ReadReference(json, type, path);
        // Arrays carry the nullability of their entries in ElementType, generic lists in their
        // first type argument; whichever is found decides whether null entries pass. The dynamic
        // code test concerns value types behind an interface alone, because ListPlan then has to
        // make the List type at run time.
        if (ListElementType(type) is { } element)
            return type.IsInterface && element.IsValueType && !RuntimeFeature.IsDynamicCodeSupported
                ? Unsupported(path, type, $"an ahead-compiled program cannot make a List<{element.Name}> behind an interface; declare it {element.Name}[] or List<{element.Name}>")
                : ReadList(json, type, element, path, nullability?.ElementType ?? nullability?.GenericTypeArguments.FirstOrDefault());
        // IsReference leaves handle interfaces out on purpose, so they arrive here and get this
        // reason instead of being read as "#id".
        if (typeof(IRunTimeHandle).IsAssignableFrom(type)) return Unsupported(path, type, "it is work in progress, made at run time");
        if (typeof(Delegate).IsAssignableFrom(type)) return Unsupported(path, type, "it is code; use an AuthoredEvent for calls");
        // What is still left and has no form: char and the native-size integers among the
        // primitives, dictionaries, sets and arrays of more than one dimension through
        // IEnumerable. After this only concrete classes and structs remain for ReadData.
        if (type == typeof(object) || type == typeof(Type) || type.IsPrimitive || type.IsInterface || type.IsAbstract || type.IsPointer
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            return Unsupported(path, type, "level files have no form for it");
        return ReadData(json, type, path);
    }

    /// <summary>A plain data class or struct from a JSON object of its authored fields.</summary>
    public ValuePlan? ReadData(JsonElement json, Type type, string path)
    {
        // A struct can be created without a declared constructor, so only classes are tested. A
        // private constructor is enough, since DataPlan creates the object with nonPublic set.
        if (!type.IsValueType && type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return Unsupported(path, type, "it has no parameterless constructor");
        if (json.ValueKind != JsonValueKind.Object)
        {
            errors.Add(path, $"expected an object ({TypeNames.Of(type)}), found {Found(json)}");
            return null;
        }
        // ReadMembers enumerates the JSON as an object, which throws for any other kind, so the
        // kind has to be checked before this call.
        var members = ReadMembers(json, type, path);
        return members is null ? null : new DataPlan(type, members.ToArray());
    }

    /// <summary>
    /// The settings of a JSON object (none: no settings) for a component or data class; null when any
    /// was refused or a required one is missing. <paramref name="sameObject"/> gives, for a member that
    /// defaults to the same object, the component it takes there when the file leaves it out (none: no such component).
    /// </summary>
    public List<MemberAssignment>? ReadMembers(JsonElement? json, Type type, string path, Func<AuthoredMember, ReferencePlan?>? sameObject = null)
    {
        var known = AuthoredMembers.Of(type);
        var result = new List<MemberAssignment>();
        var ok = true;
        // With no JSON the loop is empty, but the steps after it still run: same-object defaults
        // are filled in and missing required members are reported.
        IEnumerable<JsonProperty> properties = json is { } settings ? settings.EnumerateObject() : [];
        foreach (var property in properties)
        {
            var at = JsonPath.Key(path, property.Name);
            if (!known.TryGetValue(property.Name, out var member))
            {
                errors.Add(at, AuthoredMembers.IsRunTimeState(type, property.Name)
                    ? $"'{property.Name}' is run-time state of {type.Name}; files cannot set it"
                    : $"{type.Name} has no field '{property.Name}'{NameSuggestion.For(property.Name, known.Keys)}");
                ok = false;
                continue;
            }
            var plan = Read(property.Value, member.type, at, member.nullability);
            // The range is tested on the converted value, after Read has accepted its type. A
            // value out of range loses its plan and so counts as refused below.
            if (plan is not null && member.range is { } range && !InRange(plan, range))
            {
                errors.Add(at, $"{property.Value.GetRawText()} is out of range for {type.Name}.{member.name}: it takes {range.Describe()}");
                plan = null;
            }
            if (plan is null) ok = false;
            else result.Add(new MemberAssignment(member, plan, at));
        }
        // Has to run before CheckRequired, so that a required reference that was left out but
        // found on the same object counts as given.
        if (sameObject is not null) AddSameObjectDefaults(known.Values, result, sameObject, path);
        // The checks run in turn and stop at the first that fails. After a refused property
        // neither runs, because that property is absent from the result and would be reported a
        // second time as missing; the rules see only settings whose required members are all
        // there.
        return ok && CheckRequired(known.Values, result, type, path) && CheckRules(type, result, path) ? result : null;
    }

    /// <summary>Fills the references left out that default to the same object; one written as the very component it would take is noted as needless.</summary>
    private void AddSameObjectDefaults(IEnumerable<AuthoredMember> members, List<MemberAssignment> given, Func<AuthoredMember, ReferencePlan?> sameObject, string path)
    {
        foreach (var member in members)
        {
            if (!member.defaultsToSameObject || sameObject(member) is not { } found) continue;
            // A default has no property of its own in the file, so it takes the path of the whole
            // object. A written reference stays as it is, and is only noted when it names the same
            // thing.
            if (given.FirstOrDefault(m => m.member == member) is not { } written) given.Add(new MemberAssignment(member, found, path));
            else if (written.value is ReferencePlan reference && reference.SameAs(found))
                leaveOuts.Add((written.path, $"the {member.type.Name} it takes from its own object when left out: leave it out"));
        }
    }

    /// <summary>The rules a class names for what its entries set (<see cref="FieldRulesAttribute"/>).</summary>
    private bool CheckRules(Type type, List<MemberAssignment> given, string path)
    {
        if (Rules.GetOrAdd(type, FindRules) is not { } rules) return true;
        // Rules see a value only for constants; lists, references, assets and data objects show
        // null there. The second argument tells that apart from being empty: it is true for a
        // written null and for [], and false for a reference.
        var fields = given.ToDictionary(m => m.member.name, m => new GivenField(
            (m.value as ConstantPlan)?.value,
            m.value is ConstantPlan { value: null } or ListPlan { count: 0 }), StringComparer.Ordinal);
        var ok = true;
        foreach (var (field, message) in rules.Check(fields))
        {
            // A rule that names no field speaks of the object as a whole, so its error goes to the
            // object's own path.
            errors.Add(field is null ? path : JsonPath.Key(path, field), message);
            ok = false;
        }
        return ok;
    }

    /// <summary>
    /// The class named by the attribute must implement IFieldRules and have a public parameterless
    /// constructor. Breaking either throws here and is not reported as an error in the file.
    /// </summary>
    private static IFieldRules? FindRules(Type type) =>
        type.GetCustomAttribute<FieldRulesAttribute>() is { } named ? (IFieldRules)Activator.CreateInstance(named.rules)! : null;

    /// <summary>
    /// Only constants that convert to a number are compared; null, vectors, lists and references
    /// pass. A string is IConvertible as well, so it is let through first, because converting text
    /// such as "abc" would throw.
    /// </summary>
    private static bool InRange(ValuePlan plan, AllowedRangeAttribute range) =>
        plan is not ConstantPlan { value: IConvertible number } || number is string || range.Contains(number.ToDouble(CultureInfo.InvariantCulture));

    /// <summary>Every required member that the settings leave empty is reported; a conditional one only when its switch is set to true.</summary>
    private bool CheckRequired(IEnumerable<AuthoredMember> members, List<MemberAssignment> given, Type type, string path)
    {
        var ok = true;
        foreach (var member in members)
        {
            if (member.requirement is not { } requirement) continue;
            // The switch is judged by what the settings hold, not by the default of its field:
            // left out or false, the member is not required.
            if (requirement.when is { } when && !given.Any(m => m.member.name == when && m.value is ConstantPlan { value: true })) continue;
            // A written null does not meet the requirement, but an empty list does, since it is a
            // ListPlan and not a null constant.
            if (given.Any(m => m.member.name == member.name && m.value is not ConstantPlan { value: null })) continue;
            var because = requirement.when is { } flag ? $" because '{flag}' is true" : "";
            errors.Add(path, $"{type.Name} needs '{member.name}'{because}");
            ok = false;
        }
        return ok;
    }

    private ValuePlan? ReadEnum(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            var names = Enum.GetNames(type);
            // Enum.Parse alone would also take "3" or "A, B". Looking the text up among the names
            // first, with case significant, keeps both out.
            if (names.Contains(name, StringComparer.Ordinal)) return new ConstantPlan(Enum.Parse(type, name));
            errors.Add(path, $"'{name}' is not a {type.Name}{NameSuggestion.For(name, names)}{EnumValues(type)}");
            return null;
        }
        if (json.ValueKind != JsonValueKind.Number) return Fail(path, type, json);
        // Only plain integer text passes: 2.0 is refused here, although ReadWholeNumber takes it
        // for an integer field.
        if (!json.TryGetInt64(out var number))
        {
            errors.Add(path, $"{json.GetRawText()} is not a {type.Name}: a value's number is a whole number{EnumValues(type)}");
            return null;
        }
        var value = Enum.ToObject(type, number);
        // A combination of flags is refused unless the enum defines a name for it: with members 1
        // and 2 alone, 3 is not defined.
        if (!Enum.IsDefined(type, value))
        {
            errors.Add(path, $"{number} is not a defined value of {type.Name}{EnumValues(type)}");
            return null;
        }
        return new ConstantPlan(value);
    }

    private static string EnumValues(Type type)
    {
        var names = Enum.GetNames(type);
        // Past 12 names the list would swamp the message, so it is left out and the error relies
        // on the name suggestion, if any.
        if (names.Length > 12) return "";
        return " (" + string.Join(", ", names.Select(n => $"{n} = {Convert.ToInt64(Enum.Parse(type, n), CultureInfo.InvariantCulture)}")) + ")";
    }

    private static bool IsWholeNumber(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    private ValuePlan? ReadWholeNumber(JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(path, type, json);
        // Going through decimal keeps each long and ulong exact, which double would not, and lets
        // 5.0 and 1e2 count as whole numbers while 1.5 is refused.
        if (!json.TryGetDecimal(out var number) || number != decimal.Truncate(number))
        {
            errors.Add(path, $"expected a whole number ({TypeNames.Of(type)}), found {json.GetRawText()}");
            return null;
        }
        try
        {
            // ChangeType does the range check by throwing: 300 for a byte or -1 for a uint ends in
            // the catch below.
            return new ConstantPlan(Convert.ChangeType(number, type, CultureInfo.InvariantCulture));
        }
        catch (OverflowException)
        {
            errors.Add(path, $"{json.GetRawText()} is out of range for {TypeNames.Of(type)}");
            return null;
        }
    }

    private ValuePlan? ReadNumber(JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(path, type, json);
        if (type == typeof(decimal))
        {
            // A number too large for decimal leaves this branch without returning and falls to the
            // range error at the end.
            if (json.TryGetDecimal(out var d)) return new ConstantPlan(d);
        }
        else if (json.TryGetDouble(out var value) && double.IsFinite(value) && (type == typeof(double) || float.IsFinite((float)value)))
        {
            // The cast to object keeps a float boxed as a float. Without it both arms would widen
            // to double, and unboxing the value as a float, as ReadVector does, would throw.
            return new ConstantPlan(type == typeof(float) ? (object)(float)value : value);
        }
        errors.Add(path, $"{json.GetRawText()} is out of range for {TypeNames.Of(type)}");
        return null;
    }

    private ValuePlan? ReadVector(JsonElement json, Type type, string path)
    {
        // Anything but an array gets length -1, which fits neither vector, so one test refuses
        // wrong kinds and wrong lengths alike.
        var length = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        var fits = type == typeof(Vector2) ? length == 2 : length is 2 or 3;
        if (!fits) return Fail(path, type, json);
        // Starts as zeros, so a Vector3 written [1, 2] becomes (1, 2, 0).
        var parts = new float[3];
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // ReadNumber yields constants alone, which ignore the context, so the empty one is
            // enough to get the value at once.
            if (ReadNumber(item, typeof(float), JsonPath.Index(path, i)) is ConstantPlan { } plan) parts[i] = (float)plan.Build(BuildContext.empty)!;
            else ok = false;
            // Counts refused entries too, so the paths of later errors keep the right index.
            i++;
        }
        if (!ok) return null;
        return new ConstantPlan(type == typeof(Vector2) ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]));
    }

    private ValuePlan? ReadColor(JsonElement json, string path)
    {
        if (json.ValueKind == JsonValueKind.String && Color.TryFromHex(json.GetString(), out var color)) return new ConstantPlan(color);
        return Fail(path, typeof(Color), json);
    }

    private ValuePlan? ReadSprite(JsonElement json, string path)
    {
        SpriteRequest? request;
        if (json.ValueKind == JsonValueKind.String) request = new SpriteRequest(json.GetString()!);
        else if (json.ValueKind == JsonValueKind.Object) request = ReadSpriteObject(json, path);
        else return Fail(path, typeof(Sprite), json);
        if (request is null) return null;
        // Noted before the key is checked, so a sprite whose key is then refused is still listed
        // with its size.
        if (request.hasSize) statedSizes.Add(new StatedSize(path, request));
        // In the object form an error in the key points at its "sprite" property, while the asset
        // use keeps the path of the whole sprite.
        var keyPath = json.ValueKind == JsonValueKind.Object ? JsonPath.Key(path, "sprite") : path;
        return CheckKey(request.key, keyPath) ? Use(typeof(Sprite), request.key, request, path) : null;
    }

    private SpriteRequest? ReadSpriteObject(JsonElement json, string path)
    {
        string? key = null;
        float? width = null, height = null, pixelsPerUnit = null;
        Vector2? pivot = null;
        var ok = true;
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            switch (property.Name)
            {
                case "sprite":
                    if (Read(property.Value, typeof(string), at)?.Build(BuildContext.empty) is string s) key = s;
                    else ok = false;
                    break;
                case "width":
                    width = ReadPositive(property.Value, at, ref ok);
                    break;
                case "height":
                    height = ReadPositive(property.Value, at, ref ok);
                    break;
                case "pixelsPerUnit":
                    pixelsPerUnit = ReadPositive(property.Value, at, ref ok);
                    break;
                case "pivot":
                    if (ReadVector(property.Value, typeof(Vector2), at)?.Build(BuildContext.empty) is Vector2 p) pivot = p;
                    else ok = false;
                    break;
                default:
                    errors.Add(at, $"a sprite has no '{property.Name}' (it has sprite, width, height, pivot, pixelsPerUnit)");
                    ok = false;
                    break;
            }
        }
        // This test and the next wait for ok, so a refused property is not also called missing:
        // width 0 with height 2 gives only the error about a number above 0.
        if (key is null && ok)
        {
            errors.Add(path, "a sprite needs its art key under \"sprite\"");
            ok = false;
        }
        if ((width is null) != (height is null) && ok)
        {
            errors.Add(path, "give a sprite both width and height, or neither for the art's own size");
            ok = false;
        }
        return ok ? new SpriteRequest(key!, width, height, pivot, pixelsPerUnit) : null;
    }

    /// <summary>
    /// Clears ok on refusal and never sets it back to true, so one flag can gather the results of
    /// several properties. The test is on the float, so 1e-50, which rounds to 0, is refused.
    /// </summary>
    private float? ReadPositive(JsonElement json, string path, ref bool ok)
    {
        if (ReadNumber(json, typeof(float), path)?.Build(BuildContext.empty) is float value)
        {
            if (value > 0f) return value;
            errors.Add(path, $"expected a number above 0, found {json.GetRawText()}");
        }
        ok = false;
        return null;
    }

    private ValuePlan? ReadAssetKey(JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.String) return Fail(path, type, json);
        var key = json.GetString()!;
        return CheckKey(key, path) ? Use(type, key, null, path) : null;
    }

    private bool CheckKey(string key, string path)
    {
        try
        {
            AssetKey.Check(key);
            return true;
        }
        catch (ArgumentException e)
        {
            // ArgumentException adds the parameter name to its message; the split drops that tail,
            // which means nothing to someone editing a level.
            errors.Add(path, e.Message.Split(" (Parameter")[0]);
            return false;
        }
    }

    private ValuePlan? Use(Type type, string key, SpriteRequest? sprite, string path)
    {
        if (ids is null) return Unsupported(path, type, "only level files load assets");
        var use = new AssetUse(type, key, sprite, path);
        // Uses with the same identity share one entry, which keeps the path of the first place
        // found. BuildContext looks assets up by that identity, so one loaded asset serves each
        // plan that names it.
        var known = assets.FirstOrDefault(a => a.identity == use.identity);
        if (known is null) assets.Add(use);
        return new AssetPlan(known ?? use);
    }

    /// <summary>
    /// An interface that is not a list, another enumerable, a handle or a shared asset is taken to
    /// be one that a component implements, so such a field is written as "#id".
    /// </summary>
    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && ListElementType(type) is null
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && !typeof(IRunTimeHandle).IsAssignableFrom(type)
            && !typeof(ISharedAsset).IsAssignableFrom(type));

    private ValuePlan? ReadReference(JsonElement json, Type type, string path)
    {
        // The pattern asks for at least one character after the '#': "#a" passes, a lone "#" does
        // not.
        if (json.ValueKind != JsonValueKind.String || json.GetString() is not ['#', _, ..] text) return Fail(path, type, json);
        if (ids is null) return Unsupported(path, type, "references need a level file");
        var plan = ids.Resolve(text[1..], type, out var problem);
        // When no plan comes back and no problem is given, nothing is added here, yet the null
        // still counts as a refusal for the caller.
        if (plan is null && problem is not null) errors.Add(path, problem);
        return plan;
    }

    /// <summary>The element type of arrays, List&lt;T&gt; and the list interfaces a List&lt;T&gt; can stand in for.</summary>
    private static Type? ListElementType(Type type)
    {
        // An array of more than one dimension gives null, and Read later refuses it as an
        // enumerable without a form.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private ValuePlan? ReadList(JsonElement json, Type type, Type element, string path, NullabilityInfo? elementNullability)
    {
        if (json.ValueKind != JsonValueKind.Array) return Fail(path, type, json);
        var items = new List<ValuePlan>();
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var plan = Read(item, element, JsonPath.Index(path, i++), elementNullability);
            if (plan is null) ok = false;
            else items.Add(plan);
        }
        // An empty array gives a plan with no items, not null; null here means that at least one
        // entry was refused.
        return ok ? new ListPlan(type, element, items.ToArray()) : null;
    }

    /// <summary>
    /// For types that cannot be set at all, whatever the JSON holds; Fail is for a value that does
    /// not suit a type. Both return null so that a caller can report and refuse in one expression.
    /// </summary>
    private ValuePlan? Unsupported(string path, Type type, string why)
    {
        errors.Add(path, $"a {TypeNames.Of(type)} cannot be set in a file: {why}");
        return null;
    }

    private ValuePlan? Fail(string path, Type type, JsonElement json)
    {
        errors.Add(path, $"expected {Expected(type)}, found {Found(json)}");
        return null;
    }

    /// <summary>
    /// Gives the wording for the forms that Read takes. A form added there without a line here
    /// falls through to the last line and is described as an object.
    /// </summary>
    private static string Expected(Type type)
    {
        if (type == typeof(bool)) return "true or false";
        if (IsWholeNumber(type)) return $"a whole number ({TypeNames.Of(type)})";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type == typeof(string)) return "a string";
        if (type.IsEnum) return $"a {type.Name} name or number";
        if (type == typeof(Vector2)) return "[x, y]";
        if (type == typeof(Vector3)) return "[x, y] or [x, y, z]";
        if (type == typeof(Color)) return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (type == typeof(AuthoredEvent)) return "a list of calls { \"target\": \"#id\", \"method\": ... }";
        if (type == typeof(Sprite)) return "a sprite: its art key, or { \"sprite\": key, \"width\": w, \"height\": h }";
        if (typeof(ISharedAsset).IsAssignableFrom(type)) return $"the asset key of a {type.Name}";
        if (IsReference(type)) return $"a reference \"#id\" to a {TypeNames.Of(type)}";
        if (ListElementType(type) is { } element) return $"an array of {TypeNames.Of(element)}";
        return $"an object ({TypeNames.Of(type)})";
    }

    private static string Found(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string {Shorten(json.GetRawText())}",
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// The text is raw JSON, quotes included. Cutting at 37 loses the closing quote, so it is put
    /// back after the dots, which makes 41 characters at most.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...\"";
}
