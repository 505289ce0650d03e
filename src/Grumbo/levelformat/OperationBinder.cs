/*
 * Turns the JSON of an event into an `EventPlan`: the list is walked call by call, each call's
 * shape is checked, its id is looked up, and its method is matched by name and arguments. Nothing
 * is invoked here; the result holds plan data and the `MethodInfo` found. A null result at any
 * stage means the call is refused and the cause is already reported, so callers pass it on without
 * adding an error. Ids are looked up while the call is read, so the `IdTable` must already hold an
 * id that is declared later in the file.
 */
using System.Reflection;
using System.Text.Json;
using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Reads the calls of an <see cref="AuthoredEvent"/> and finds each operation when the file is
/// parsed: on a component id, that component; on an object id, the first of the object's components
/// (in file order, then its transform, then the object itself) with a public operation of that name
/// whose parameters take the arguments, converted as fields are.
/// </summary>
internal sealed class OperationBinder(ValueReader values, IdTable ids)
{
    /// <summary>
    /// Pairs the class whose methods are searched with the reference the finished call stores as
    /// its target.
    /// </summary>
    private sealed record Candidate(Type type, ReferencePlan target);

    /// <summary>
    /// An empty array is valid and gives a plan with no calls; a single bad call makes the whole
    /// event null.
    /// </summary>
    public ValuePlan? ReadEvent(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            values.errors.Add(path, $"expected a list of calls {{ \"target\": \"#id\", \"method\": ... }}, found {json.ValueKind.ToString().ToLowerInvariant()}");
            return null;
        }
        var calls = new List<CallPlan>();
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index advances for refused calls too, and reading goes on after one, so later
            // errors keep their true place in the file.
            var call = ReadCall(item, JsonPath.Index(path, i++));
            if (call is null) ok = false;
            else calls.Add(call);
        }
        return ok ? new EventPlan(calls.ToArray()) : null;
    }

    private CallPlan? ReadCall(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            values.errors.Add(path, "expected a call { \"target\": \"#id\", \"method\": \"...\", \"args\": [...] }");
            return null;
        }
        // These stay null until a valid value is seen, which is how a missing key is told from a
        // malformed one.
        string? target = null, method = null;
        JsonElement? args = null;
        var ok = true;
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPath.Key(path, property.Name);
            switch (property.Name)
            {
                // The pattern needs `#` and at least one more character: "#cat" gives the id
                // "cat", while "#" alone falls to the plain `target` case below, which reports it.
                // The kind is tested first because `GetString` throws on a number or an object.
                case "target" when property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is ['#', _, ..] text:
                    target = text[1..];
                    break;
                case "target":
                    values.errors.Add(at, "expected a reference \"#id\"");
                    ok = false;
                    break;
                case "method" when property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { Length: > 0 } name:
                    method = name;
                    break;
                case "method":
                    values.errors.Add(at, "expected the name of a public operation");
                    ok = false;
                    break;
                case "args" when property.Value.ValueKind == JsonValueKind.Array:
                    args = property.Value;
                    break;
                case "args":
                    values.errors.Add(at, "expected an array of arguments");
                    ok = false;
                    break;
                default:
                    values.errors.Add(at, $"a call has no '{property.Name}' (it has target, method, args)");
                    ok = false;
                    break;
            }
        }
        // Leaving here keeps a malformed target or method, already reported, from being reported
        // again as missing.
        if (!ok) return null;
        if (target is null || method is null)
        {
            values.errors.Add(path, $"a call needs {(target is null ? "a \"target\"" : "a \"method\"")}");
            return null;
        }
        // Leaving `args` out means the same as writing an empty list.
        var argList = args?.EnumerateArray().ToArray() ?? [];
        return Bind(target, method, argList, path);
    }

    private CallPlan? Bind(string id, string method, JsonElement[] args, string path)
    {
        var targetPath = JsonPath.Key(path, "target");
        if (!ids.TryGet(id, out var owner, out var component))
        {
            values.errors.Add(targetPath, $"no object or component with id '{id}' in this file{NameSuggestion.For(id, ids.ids)}");
            return null;
        }
        var candidates = Candidates(owner, component);
        if (candidates is null) return null; // a class the file named is unknown: reported already
        // Candidate order is kept, so when two components both have a fitting method, the one
        // earlier in the file is called. Inherited public methods count as well.
        var named = candidates
            .SelectMany(c => Operations(c.type).Where(m => m.Name == method).Select(m => (candidate: c, method: m)))
            .ToList();
        var methodPath = JsonPath.Key(path, "method");
        // The type cannot be null here: `Candidates` has returned null for a component of unknown
        // class.
        var where = component is not null
            ? $"{component.type!.Name} '#{id}'"
            : $"object {owner.label} ({IdTable.ComponentList(owner)})";
        if (named.Count == 0)
        {
            // Overloads and methods shared by several candidates would repeat a name, hence the
            // `Distinct`.
            var known = candidates.SelectMany(c => Operations(c.type)).Select(m => m.Name).Distinct();
            values.errors.Add(methodPath, $"no public operation '{method}' on {where}{NameSuggestion.For(method, known)}");
            return null;
        }
        foreach (var (candidate, operation) in named)
        {
            // Counts must match exactly; a parameter with a default value still needs its
            // argument.
            if (operation.GetParameters().Length != args.Length) continue;
            // Try quietly first: only the operation that fits is read for real (and records its assets).
            var trial = new ValueReader(new ErrorList(values.errors.file, values.errors.locations), ids, new List<AssetUse>());
            // The second read repeats the successful trial with the same arguments and parameters,
            // so its result is taken as non-null.
            if (ReadArgs(trial, operation, args, path) is not null)
                return new CallPlan(candidate.target, operation, ReadArgs(values, operation, args, path)!);
        }
        // With one method of that name, the message can say exactly what does not fit; with
        // several, the signatures are listed instead.
        if (named.Count == 1)
        {
            var only = named[0].method;
            var parameters = only.GetParameters();
            if (parameters.Length != args.Length)
            {
                // With no arguments there may be no `args` key to point at, so the error goes to
                // the method.
                values.errors.Add(args.Length == 0 ? methodPath : JsonPath.Key(path, "args"),
                    $"{Signature(only)} takes {Count(parameters.Length)}, {args.Length} given");
                return null;
            }
            ReadArgs(values, only, args, path); // reports each argument that does not fit
            return null;
        }
        values.errors.Add(methodPath, $"no '{method}' on {where} takes these arguments; there are {string.Join(", ", named.Select(n => Signature(n.method)))}");
        return null;
    }

    /// <summary>
    /// Expects as many arguments as the method has parameters. An empty list gives an empty array,
    /// not null, so a method without parameters fits.
    /// </summary>
    private static ValuePlan[]? ReadArgs(ValueReader reader, MethodInfo method, JsonElement[] args, string path)
    {
        var parameters = method.GetParameters();
        var plans = new ValuePlan[args.Length];
        var ok = true;
        for (var i = 0; i < args.Length; i++)
        {
            // Argument 0 is read at `args[0]` under the call's path. The nullability context lets
            // the reader tell `string` from `string?`, which the runtime type alone cannot show.
            var plan = reader.Read(args[i], parameters[i].ParameterType, JsonPath.Index(JsonPath.Key(path, "args"), i),
                new NullabilityInfoContext().Create(parameters[i]));
            // Reading continues after a failure so that each bad argument is reported; the array
            // then has gaps and is dropped.
            if (plan is null) ok = false;
            else plans[i] = plan;
        }
        return ok ? plans : null;
    }

    /// <summary>What a call on the id may reach; null when a class involved is unknown.</summary>
    private static List<Candidate>? Candidates(ObjectPlan owner, ComponentPlan? component)
    {
        if (component is not null)
            return component.type is null ? null : [new Candidate(component.type, new ReferencePlan(ReferenceKind.Component, owner.index, component.index))];
        // One unknown class rules out the whole object, since it might have been the one with the
        // wanted method.
        if (owner.components.Any(c => c.type is null)) return null;
        var list = owner.components
            .Select(c => new Candidate(c.type!, new ReferencePlan(ReferenceKind.Component, owner.index, c.index)))
            .ToList();
        // The transform and the object itself are not entries in the component list, so their
        // index is -1.
        list.Add(new Candidate(typeof(Transform), new ReferencePlan(ReferenceKind.Transform, owner.index, -1)));
        list.Add(new Candidate(typeof(SceneObject), new ReferencePlan(ReferenceKind.SceneObject, owner.index, -1)));
        return list;
    }

    /// <summary>Public operations a file may call: instance methods, not property accessors, generic methods or the basics every object has.</summary>
    private static IEnumerable<MethodInfo> Operations(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m =>
            !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object)
            && m.GetParameters().All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsPointer));

    /// <summary>
    /// `ReflectedType` is the class that was searched, so an inherited method is shown under the
    /// component's own class, not the base that declares it.
    /// </summary>
    private static string Signature(MethodInfo method) =>
        $"{method.ReflectedType!.Name}.{method.Name}({string.Join(", ", method.GetParameters().Select(p => TypeNames.Of(p.ParameterType)))})";

    private static string Count(int n) => n switch
    {
        0 => "no arguments",
        1 => "1 argument",
        _ => $"{n} arguments",
    };
}
