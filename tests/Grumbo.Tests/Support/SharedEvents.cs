namespace Vexlo.Grumbo.Tests.Support;

/// <summary>
/// Tests that dispatch or listen to the game's own events: those instances live for the whole
/// process, so such tests run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedEvents
{
    public const string Name = "Shared game events";
}
