namespace Grumbo.Desktop;

/// <summary>Where the game's content is: <c>--content DIR</c>, else the content folder copied next to the program.</summary>
internal static class ContentFolder
{
    public static string Find(string? given)
    {
        var folder = given ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"No content folder at {Path.GetFullPath(folder)}: build the program, or pass --content DIR.");
        return folder;
    }
}
