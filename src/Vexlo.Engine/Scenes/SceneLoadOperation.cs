namespace Vexlo.Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="progress"/> reaches 0.9 when the scene is ready and stays
/// there while <see cref="allowSceneActivation"/> is false; once allowed, the old scene unloads, the
/// new one is built and becomes active, <see cref="progress"/> is 1 and <see cref="isDone"/> true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>Hold (false) or allow (true, the default) the switch to the loaded scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    internal bool isReady;

    /// <summary>Raised on the main thread right after the new scene became active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
