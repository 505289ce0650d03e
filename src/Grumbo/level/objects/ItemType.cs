namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>An authored label of an item; the numbers are stored in level files, so never renumber them.</summary>
public enum ItemType
{
    DraggableItem = 0,
    DraggableItemWithAction = 1,
    MassItem = 2,
    TappableItem = 3,
    SelectOptionItem = 4,
    NeedShippedItem = 5,
}
