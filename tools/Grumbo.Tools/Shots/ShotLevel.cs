namespace Grumbo.Tools.Shots;

/// <summary>One level to draw: its number in play order, its file's key, and its name (the file's name).</summary>
internal sealed record ShotLevel(int number, string key)
{
    public string name => Path.GetFileNameWithoutExtension(key);
}
