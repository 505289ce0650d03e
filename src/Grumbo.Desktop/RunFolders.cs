using Vexlo.Engine.Storage;

namespace Grumbo.Desktop;

/// <summary>The folders a run reads its content from and writes the player's data to, both checked to exist.</summary>
internal sealed record RunFolders(string content, string data)
{
    /// <summary>The game's place for player data: <c>Grumbo</c> in the platform's user-data folder, or <c>$GRUMBO_DATA_DIR</c>.</summary>
    public static DataFolder dataFolder { get; } = new("Grumbo", "GRUMBO_DATA_DIR");
}
