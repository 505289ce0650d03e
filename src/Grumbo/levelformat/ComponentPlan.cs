namespace Vexlo.Grumbo.LevelFormat;

/// <summary>One component of a parsed template: its class (none when the file named an unknown one), settings and inline steps.</summary>
internal sealed class ComponentPlan(int index, string path, ObjectPlan owner, Type? type)
{
    /// <summary>Place among all components of the template, in the order they are added.</summary>
    public int index { get; } = index;
    public string path { get; } = path;
    public ObjectPlan owner { get; } = owner;
    public Type? type { get; } = type;
    public string? id { get; set; }
    public bool enabled { get; set; } = true;
    public List<MemberAssignment> members { get; } = new();

    /// <summary>The steps listed inline, and the step class they are handed over as.</summary>
    public List<StepPlan> steps { get; } = new();
    public Type? stepType { get; set; }
}

/// <summary>One inline step and the runs of steps written beside it under "with".</summary>
internal sealed record StepPlan(ComponentPlan step, List<List<ComponentPlan>> with);

/// <summary>One setting of a component or data object: where to put it, what to build, and where the file says so.</summary>
internal sealed record MemberAssignment(AuthoredMember member, ValuePlan value, string path);
