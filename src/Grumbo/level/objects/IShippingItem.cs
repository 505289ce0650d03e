namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>A passenger of a crossing level as the item registry sorts it by shore; the shipping item answers.</summary>
public interface IShippingItem
{
    ShipState shipState { get; }
}
