using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// The one object a script line aims at by name, searched in every loaded scene, hidden objects
/// included: a name no object has, one that several share, or an object not showing is an error
/// rather than a guess.
/// </summary>
internal static class NamedObject
{
    /// <summary>Where the object named <paramref name="name"/> is, in window pixels; null with <paramref name="problem"/> saying why when it cannot be aimed at.</summary>
    public static Vector2? ScreenPoint(World world, string name, out string problem)
    {
        var named = world.FindObjectsOfType<Transform>(includeInactive: true)
            .Select(t => t.sceneObject)
            .Where(o => o.name == name)
            .ToList();
        problem = named.Count switch
        {
            0 => $"no object is named \"{name}\"",
            > 1 => $"{named.Count} objects are named \"{name}\" ({string.Join(", ", named.Select(PathOf))}): aim at a point instead",
            _ when !named[0].activeInHierarchy => $"the object \"{PathOf(named[0])}\" is not active",
            _ => "",
        };
        if (problem.Length > 0) return null;
        var found = named[0];
        // A user-interface element sits at its pivot in window pixels; anything else at its world position.
        return found.GetComponent<RectTransform>() is { } rect ? rect.screenPoint : world.input.ToScreen(found.transform.position);
    }

    private static string PathOf(SceneObject o) =>
        o.transform.parent is { } parent ? $"{PathOf(parent.sceneObject)}/{o.name}" : o.name;
}
