namespace Core.Utilities;

/// <summary>Drawing layers of item sprites.</summary>
public static class SortingLayer
{
    /// <summary>An item at rest.</summary>
    public const string Default = "Default";

    /// <summary>A dragged item is raised here while held.</summary>
    public const string Item = "Item";
}
