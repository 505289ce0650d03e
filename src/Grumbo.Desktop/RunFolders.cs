namespace Grumbo.Desktop;

/// <summary>The folders a run reads its content from and writes the player's data to, both checked to exist.</summary>
internal sealed record RunFolders(string content, string data);
