using Vexlo.Engine;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>A level built for checking and left switched off: its objects and components, each beside the place in the file it came from.</summary>
internal sealed class BuiltLevel
{
    private readonly Dictionary<Component, ComponentPlan> _components = new();
    private readonly Dictionary<SceneObject, ObjectPlan> _objects = new();

    public BuiltLevel(LevelTemplateData template, BuildContext built)
    {
        this.template = template;
        Index(template.root, built);
    }

    public LevelTemplateData template { get; }

    public IEnumerable<(Component component, ComponentPlan plan)> components => _components.Select(p => (p.Key, p.Value));

    public ComponentPlan? PlanOf(Component component) => _components.GetValueOrDefault(component);

    /// <summary>The path of a field of a component's entry, as messages name it.</summary>
    public static string FieldPath(ComponentPlan plan, string field) => JsonPath.Key(JsonPath.Key(plan.path, "fields"), field);

    /// <summary>Whether the file switches the object off, itself (<c>"active": false</c>); the root counts as the file says, though it was built switched off.</summary>
    public bool OffInFile(SceneObject obj) => _objects.TryGetValue(obj, out var plan) ? !plan.active : !obj.activeSelf;

    /// <summary>Whether the object belongs to this level (and not to the world around it).</summary>
    public bool Contains(SceneObject obj) => _objects.ContainsKey(obj);

    private void Index(ObjectPlan plan, BuildContext built)
    {
        _objects[built.objects[plan.index]] = plan;
        foreach (var c in plan.components) _components[built.components[c.index]] = c;
        foreach (var child in plan.children) Index(child, built);
    }
}
