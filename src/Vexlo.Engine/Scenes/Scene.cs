namespace Vexlo.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>False once the scene was unloaded by a scene change.</summary>
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> rootObjects => _roots;

    internal void AddRoot(SceneObject o)
    {
        if (!isLoaded)
            throw new InvalidOperationException($"Cannot add '{o.name}' to scene '{name}': the scene is unloaded.");
        o.rootScene = this;
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => name;
}
