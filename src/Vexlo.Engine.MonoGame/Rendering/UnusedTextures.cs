namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>How the texture sources let go of what has not been drawn for a while.</summary>
internal static class UnusedTextures
{
    /// <summary>
    /// Room the lists of what to let go of start with: a list growing on its first release would
    /// allocate on the main thread in the middle of play (a level's first texts are let go about ten seconds in).
    /// </summary>
    public const int ListCapacity = 64;
}
