using Vexlo.Tellar;

/// <summary>One case of a <see cref="MultipleCaseEvent"/>: when all its conditions hold, its clip plays.</summary>
public sealed class CaseEventInGame
{
    /// <summary>A label for authors.</summary>
    public string StartEventName = "Name";

    public List<Condition?> conditions = new();

    public ClipController? clipEvent;

    /// <summary>Plays the clip when every condition holds (an empty list holds); true when it held.</summary>
    public bool CheckEvent()
    {
        foreach (var condition in conditions)
            if (condition is not null && !condition.CheckCondition()) return false;
        clipEvent?.OnPlayClip();
        return true;
    }
}
