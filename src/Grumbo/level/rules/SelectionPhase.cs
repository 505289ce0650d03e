namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>One question of an option level: its answers, shown together and frozen together once one is chosen.</summary>
public sealed class SelectionPhase
{
    /// <summary>A label for authors.</summary>
    public int index;

    public List<SelectOptionItem> options = new();

    /// <summary>For authors' hint notes; not read at run time.</summary>
    public string hintContent = "";

    public void HideAllOptionInPhase()
    {
        foreach (var option in options) option.sceneObject.SetActive(false);
    }

    public void DisableAllOptionInPhase()
    {
        foreach (var option in options) option.DisableCollider();
    }
}
