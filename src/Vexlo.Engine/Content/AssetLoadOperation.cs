namespace Vexlo.Engine.Content;

/// <summary>
/// One hold on an asset being loaded or loaded by <see cref="AssetCatalogue"/>. Its state changes
/// only on the main thread, during a frame: it is in progress when returned, and a later frame sets
/// <see cref="status"/>, <see cref="isDone"/> and then raises the typed handle's completion.
/// </summary>
public abstract class AssetLoadOperation
{
    private protected AssetLoadOperation(string key) => this.key = key;

    public string key { get; }

    /// <summary>In progress until the load ends; <see cref="AssetLoadStatus.None"/> once released.</summary>
    public AssetLoadStatus status { get; private protected set; } = AssetLoadStatus.InProgress;

    /// <summary>True once the load has ended, successfully or not (also for a handle released before that).</summary>
    public bool isDone { get; private protected set; }

    /// <summary>Why the load failed (an <see cref="AssetLoadException"/>); null otherwise.</summary>
    public Exception? error { get; private protected set; }

    public bool isReleased { get; private protected set; }

    /// <summary>Takes the outcome; the completion is raised separately, once every handle of the asset has its outcome.</summary>
    internal abstract void Complete(object? value, Exception? failure);

    internal abstract void RaiseCompleted();

    internal abstract void MarkReleased();
}

/// <summary>A hold on an asset of type <typeparamref name="T"/>; see <see cref="AssetLoadOperation"/>.</summary>
public sealed class AssetLoadOperation<T> : AssetLoadOperation
{
    internal AssetLoadOperation(string key) : base(key)
    {
    }

    /// <summary>The parsed asset once the load succeeded; default before, on failure and after release.</summary>
    public T? result { get; private set; }

    /// <summary>Raised once, on the main thread, when the load ends (also when the handle was released meanwhile).</summary>
    public event Action<AssetLoadOperation<T>>? completed;

    internal override void Complete(object? value, Exception? failure)
    {
        isDone = true;
        if (isReleased) return;
        error = failure;
        status = failure is null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;
        if (failure is null) result = (T)value!;
    }

    internal override void RaiseCompleted() => completed?.Invoke(this);

    internal override void MarkReleased()
    {
        isReleased = true;
        status = AssetLoadStatus.None;
        result = default;
        error = null;
    }
}
