namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level's items as the level starts them; the item registry will answer.</summary>
public interface IItemController
{
    void Init();
}
