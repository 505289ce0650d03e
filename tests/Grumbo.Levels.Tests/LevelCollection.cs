namespace Grumbo.Levels.Tests;

/// <summary>Levels play one at a time: the game's events and singletons are process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelCollection
{
    public const string Name = "the levels";
}
