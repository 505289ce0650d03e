namespace Vexlo.Engine.Drawing;

/// <summary>The ordered sorting layers of a world: "Default" first, then the ones content defines, back to front.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = new() { Default };

    public IReadOnlyList<string> names => _names;

    /// <summary>Adds layers in front of the existing ones; names already defined keep their place.</summary>
    public void Define(params string[] layerNames)
    {
        foreach (var name in layerNames)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            if (!_names.Contains(name)) _names.Add(name);
        }
    }

    public bool Contains(string name) => _names.Contains(name);

    /// <summary>Returns <paramref name="name"/> once known to the world of <paramref name="owner"/> (not checked before the component is on an object).</summary>
    internal static string Checked(Component owner, string name)
    {
        if (owner.hasSceneObject) owner.world.sortingLayers.IndexOf(name);
        return name;
    }

    /// <summary>The layer's place, back (0) to front.</summary>
    public int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"No sorting layer named '{name}' (defined: {string.Join(", ", _names)}).", nameof(name));
        return index;
    }
}
