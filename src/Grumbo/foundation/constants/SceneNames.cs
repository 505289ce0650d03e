namespace Core.Utilities;

/// <summary>The three scenes of the game.</summary>
public static class SceneNames
{
    /// <summary>First scene: the application root and the loading screen.</summary>
    public const string Loading = "LoadingScene";

    public const string Home = "HomeScene";

    /// <summary>One level at a time.</summary>
    public const string Gameplay = "GameplayScene";
}
