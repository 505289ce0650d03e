using System.Numerics;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>One scene object of a parsed template, numbered in file order (depth first).</summary>
internal sealed class ObjectPlan(int index, string path)
{
    public int index { get; } = index;
    public string path { get; } = path;
    public string? id { get; set; }
    public string name { get; set; } = "";
    public string? tag { get; set; }
    public bool active { get; set; } = true;
    public Vector3 position { get; set; }
    public Vector3 rotation { get; set; }
    public Vector3 scale { get; set; } = Vector3.One;
    public List<ComponentPlan> components { get; } = new();
    public List<ObjectPlan> children { get; } = new();

    /// <summary>The object's first component that is a <paramref name="type"/>, in file order, other than <paramref name="except"/>.</summary>
    public ComponentPlan? FirstComponentOf(Type type, ComponentPlan? except = null) =>
        components.FirstOrDefault(c => c != except && c.type is not null && type.IsAssignableFrom(c.type));

    /// <summary>How messages name the object: <c>'cat'</c>, or its path when it has neither id nor name.</summary>
    public string label => name.Length > 0 ? $"'{name}'" : path;
}
