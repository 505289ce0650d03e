namespace Vexlo.Engine.Drawing;

/// <summary>Draws its object and everything below it together, at its own layer and order.</summary>
public sealed class SortingGroup : Component, ISortable
{
    [Authored] private string _sortingLayerName = SortingLayers.Default;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    [field: Authored] public int sortingOrder { get; set; }
}
