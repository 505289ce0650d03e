using System.Reflection;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>Reports an <see cref="AlwaysOnAttribute"/> component that the file switches off, itself or by an object it sits in: the game would refuse the level as it places it.</summary>
internal static class AlwaysOnCheck
{
    public static void Check(BuiltLevel level, ErrorList errors) => Walk(level.template.root, null, errors);

    private static void Walk(ObjectPlan obj, ObjectPlan? off, ErrorList errors)
    {
        if (off is null && !obj.active) off = obj;
        foreach (var component in obj.components)
        {
            if (component.type?.GetCustomAttribute<AlwaysOnAttribute>() is null) continue;
            var name = component.type.Name;
            if (!component.enabled)
                errors.Add(JsonPath.Key(component.path, "enabled"), $"the game runs the level on its {name}: it cannot be switched off");
            else if (off is not null)
                errors.Add(JsonPath.Key(off.path, "active"), $"the game runs the level on the {name} of {obj.label}: {(off == obj ? "its object" : $"{off.label}, around it,")} cannot be switched off");
        }
        foreach (var child in obj.children) Walk(child, off, errors);
    }
}
