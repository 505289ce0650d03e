namespace Vexlo.Grumbo.LevelFormat;

/// <summary>What the game needs of a whole built level beyond each value: the components the game runs it on switched on, rigs that have the names the file asks of them, and clips whose steps can all run.</summary>
internal static class BuiltLevelChecks
{
    public static void Check(BuiltLevel level, ErrorList errors)
    {
        AlwaysOnCheck.Check(level, errors);
        RigNameCheck.Check(level, errors);
        ClipChainCheck.Check(level, errors);
    }
}
