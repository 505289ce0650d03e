namespace Vexlo.Engine.Tests;

/// <summary>
/// Tests that count this thread's allocations run alone: a test on another thread that resets a
/// shared cache meanwhile makes a steady screen allocate again, and the count fails for nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
