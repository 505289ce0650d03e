using Grumbo.Tools.Shots;
using SkiaSharp;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Grumbo.Tools.Thumbs;

/// <summary>
/// <c>thumbs [content folder]</c>: draws each catalogue level as it starts, the scene alone (no HUD),
/// in the game's window, and writes it at a third of its size to the thumbnail the catalogue names,
/// with its stamp in <c>thumbs/thumbs.json</c>. Exits 0 with every thumbnail written, 1 when a level
/// cannot be drawn or names no thumbnail (nothing is written), 2 when it cannot run.
/// </summary>
public static class ThumbsCommand
{
    public const string Usage =
        """
        usage: thumbs [content folder]
          Draws every catalogue level's start (its scene without the HUD, in the game's window) to the
          thumbnailReference the catalogue gives it, 180 x 320, and records what each was drawn from in
          thumbs/thumbs.json, which the validator compares. The content folder defaults to ./content.
          It opens a real window: on a machine without a display run it under xvfb-run -a.
        """;

    /// <summary>A third of the window: sharp in a list of six a page, small in the package.</summary>
    public static readonly (int width, int height) Size = (LevelWindow.Size.width / 3, LevelWindow.Size.height / 3);

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length > 1)
        {
            output.WriteLine(Usage);
            return 2;
        }
        var root = Path.GetFullPath(args.Length == 1 ? args[0] : "content");
        if (!Directory.Exists(root))
        {
            output.WriteLine($"thumbs: there is no content folder {root}");
            return 2;
        }
        if (!LevelWindow.canOpen)
        {
            output.WriteLine($"thumbs: {LevelWindow.NoDisplay}");
            return 2;
        }
        var content = new AssetCatalogue(root, new MainThreadDispatcher());
        var levels = ThumbnailCheck.Levels(content);
        if (levels.Count == 0)
        {
            output.WriteLine($"thumbs: the catalogue {ContentValidator.CatalogueKey} lists no level it can read");
            return 1;
        }
        if (levels.FirstOrDefault(l => l.thumbnail is null) is { } unnamed)
        {
            output.WriteLine($"thumbs: nothing written: {ContentValidator.CatalogueKey}: {unnamed.path}: {unnamed.template} names no thumbnailReference (such as \"thumbs/{Path.GetFileNameWithoutExtension(unnamed.template)}.png\")");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("grumbo-thumbs-").FullName;
        try
        {
            var failure = LevelWindow.Draw(root, [.. levels.Select(l => new ShotLevel(l.number, l.template))], work, "Grumbo thumbnails",
                withScreens: false, (shots, _) => Write(root, content, levels, shots));
            if (failure is not null)
            {
                output.WriteLine($"thumbs: nothing written: {failure}");
                return 1;
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        output.WriteLine($"thumbs: {levels.Count} thumbnails drawn into {root}");
        return 0;
    }

    private static void Write(string root, AssetCatalogue content, IReadOnlyList<LevelThumbnail> levels, IReadOnlyList<string> shots)
    {
        var stamps = ThumbnailStamps.Read(content);
        var check = new LevelFileCheck(content);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Scale(shots[i], Path.Combine(root, level.thumbnail!));
            var bytes = content.ReadAllBytes(level.template);
            check.Check(level.template, bytes, out var template);
            // The window placed it, so it reads; its assets make the stamp.
            stamps[level.thumbnail!] = ThumbnailStamps.Stamp(content, level.template, bytes, template!.assets);
        }
        ThumbnailStamps.Write(root, stamps);
    }

    private static void Scale(string shot, string path)
    {
        using var picture = SKBitmap.Decode(shot) ?? throw new InvalidDataException($"{shot} is not a picture.");
        using var small = picture.Resize(new SKImageInfo(Size.width, Size.height, SKColorType.Rgba8888, SKAlphaType.Premul),
            new SKSamplingOptions(SKCubicResampler.Mitchell));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(small);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using (var file = File.Create(path + ".new"))
            data.SaveTo(file);
        File.Move(path + ".new", path, overwrite: true);
    }
}
