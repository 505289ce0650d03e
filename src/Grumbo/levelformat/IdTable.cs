using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>The ids of one file's objects and components, and how a <c>"#id"</c> reference of a given type resolves.</summary>
internal sealed class IdTable
{
    private sealed record Entry(ObjectPlan owner, ComponentPlan? component, string path);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public IEnumerable<string> ids => _entries.Keys;

    /// <summary>Registers an id; false (with the first place it was used) when the file used it already.</summary>
    public bool TryAdd(string id, ObjectPlan owner, ComponentPlan? component, string path, out string firstPath)
    {
        if (_entries.TryGetValue(id, out var existing))
        {
            firstPath = existing.path;
            return false;
        }
        _entries[id] = new Entry(owner, component, path);
        firstPath = path;
        return true;
    }

    public bool TryGet(string id, out ObjectPlan owner, out ComponentPlan? component)
    {
        if (_entries.TryGetValue(id, out var entry))
        {
            owner = entry.owner;
            component = entry.component;
            return true;
        }
        owner = null!;
        component = null;
        return false;
    }

    /// <summary>
    /// The <paramref name="type"/> that <c>#<paramref name="id"/></c> means: the object, its transform,
    /// the component with that id, or the first component of the object that is a <paramref name="type"/>.
    /// Null with a message when there is none; null without one when the target's class was already reported unknown.
    /// </summary>
    public ReferencePlan? Resolve(string id, Type type, out string? problem)
    {
        problem = null;
        if (!TryGet(id, out var owner, out var component))
        {
            problem = $"no object or component with id '{id}' in this file{NameSuggestion.For(id, ids)}";
            return null;
        }
        if (type == typeof(SceneObject)) return new ReferencePlan(ReferenceKind.SceneObject, owner.index, -1);
        if (type == typeof(Transform)) return new ReferencePlan(ReferenceKind.Transform, owner.index, -1);
        if (component is not null)
        {
            if (component.type is null) return null;
            if (type.IsAssignableFrom(component.type)) return new ReferencePlan(ReferenceKind.Component, owner.index, component.index);
            problem = $"'#{id}' is a {component.type.Name}, not a {TypeNames.Of(type)}";
            return null;
        }
        // Every object's transform comes first among its components, as at run time.
        if (type.IsAssignableFrom(typeof(Transform))) return new ReferencePlan(ReferenceKind.Transform, owner.index, -1);
        if (owner.FirstComponentOf(type) is { } first) return new ReferencePlan(ReferenceKind.Component, owner.index, first.index);
        if (owner.components.Any(c => c.type is null)) return null;
        problem = $"object {owner.label} (#{id}) has no {TypeNames.Of(type)} ({ComponentList(owner)})";
        return null;
    }

    public static string ComponentList(ObjectPlan owner) =>
        owner.components.Count == 0 ? "it has no components" : string.Join(", ", owner.components.Select(c => c.type?.Name ?? "?"));
}
