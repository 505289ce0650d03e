namespace Vexlo.Engine.Content;

/// <summary>Where an asset load handle stands.</summary>
public enum AssetLoadStatus
{
    /// <summary>The handle was released: it holds no result any more.</summary>
    None,
    InProgress,
    Succeeded,
    Failed,
}
