namespace Vexlo.Engine.Drawing;

/// <summary>Draws its object and everything below it together, at its own layer and order.</summary>
public sealed class SortingGroup : Component, ISortable
{
    private string _sortingLayerName = SortingLayers.Default;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (hasSceneObject) world.sortingLayers.IndexOf(value);
            _sortingLayerName = value;
        }
    }

    public int sortingOrder { get; set; }
}
