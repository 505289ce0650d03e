namespace Vexlo.Engine.Drawing;

/// <summary>A component that places what its object draws: a renderer or a sorting group.</summary>
public interface ISortable
{
    string sortingLayerName { get; set; }
    int sortingOrder { get; set; }
}
