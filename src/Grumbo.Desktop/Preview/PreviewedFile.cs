using Vexlo.Engine.Content;

namespace Grumbo.Desktop.Preview;

/// <summary>A level file to preview: where it is, the content folder its art keys start from, and its key there.</summary>
internal sealed record PreviewedFile(string path, string contentFolder, string key)
{
    /// <summary>Where the catalogue sits inside a content folder; the folder above a level file that holds it is the file's content folder.</summary>
    private static readonly string CatalogueFile = Path.Combine("levels", "catalogue.json");

    /// <summary>Finds <paramref name="file"/>'s content folder: <paramref name="contentFolder"/> when given, else the nearest folder above the file holding levels/catalogue.json.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidOperationException">The file is outside the given content folder, or no content folder is above it.</exception>
    public static PreviewedFile Locate(string file, string? contentFolder)
    {
        var path = Path.GetFullPath(file);
        if (!File.Exists(path)) throw new FileNotFoundException($"--level-file: there is no file {path}.", path);
        var root = contentFolder is not null ? Path.GetFullPath(contentFolder) : FindContentFolder(path)
            ?? throw new InvalidOperationException(
                $"--level-file: no folder above {path} holds {CatalogueFile}, so its art cannot be found; pass --content DIR.");
        root = Path.TrimEndingDirectorySeparator(root);
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException($"--level-file: {path} is not inside the content folder {root}.");
        var key = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
        if (!AssetKey.IsValid(key)) throw new InvalidOperationException($"--level-file: '{key}' cannot be a content key (a path under the content folder).");
        return new PreviewedFile(path, root, key);
    }

    private static string? FindContentFolder(string path)
    {
        for (var folder = Path.GetDirectoryName(path); folder is not null; folder = Path.GetDirectoryName(folder))
            if (File.Exists(Path.Combine(folder, CatalogueFile))) return folder;
        return null;
    }
}
