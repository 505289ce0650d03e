using Vexlo.Engine;

/// <summary>An ordered list of cases; a check plays the clip of the first case that holds, and only that one.</summary>
public class MultipleCaseEvent : Component
{
    public List<CaseEventInGame?> events = new();

    /// <summary>Bindable: an action's completion asks which case the scene is in.</summary>
    public void CheckMultipleEvents()
    {
        foreach (var caseEvent in events)
            if (caseEvent?.CheckEvent() == true) return;
    }
}
