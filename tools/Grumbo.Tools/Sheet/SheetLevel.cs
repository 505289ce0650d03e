namespace Grumbo.Tools.Sheet;

/// <summary>One cell of the level sheet: the level's number in play order, its file's key, and the name under its picture (the file's name).</summary>
internal sealed record SheetLevel(int number, string key)
{
    public string name => Path.GetFileNameWithoutExtension(key);
}
