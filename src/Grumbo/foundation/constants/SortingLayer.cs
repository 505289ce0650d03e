namespace Core.Utilities;

/// <summary>Drawing layers of item sprites.</summary>
public static class SortingLayer
{
    /// <summary>An item at rest.</summary>
    public const string Default = "Default";

    /// <summary>A dragged item is raised here while held.</summary>
    public const string Item = "Item";

    /// <summary>Defines the game's layers in <paramref name="layers"/>, in front of the default one: the game's world and the one levels are checked in.</summary>
    public static void DefineAll(Vexlo.Engine.Drawing.SortingLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Define(Item);
    }
}
