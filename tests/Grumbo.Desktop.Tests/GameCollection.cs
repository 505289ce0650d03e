namespace Grumbo.Desktop.Tests;

/// <summary>Tests that start the game run one at a time: its events and singletons are process-wide, as the game's design has them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "the game";
}
