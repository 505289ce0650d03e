/*
 * Turns one SVG into a set of square PNGs, one per entry in the side list, and reports the outcome
 * as a line of text plus an exit code. The source is read once and rasterised afresh from the same
 * bytes for each side, so no size is scaled from another.
 */
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Capture;

namespace Grumbo.Tools.Icons;

/// <summary>
/// <c>icons OUT_DIR [content folder]</c>: the program's icon (<c>art/shared/icon.svg</c>) as
/// <c>grumbo-N.png</c> in the sizes desktops ask for, for the packages.
/// </summary>
public static class IconsCommand
{
    public const string IconKey = "art/shared/icon.svg";

    /// <summary>The usual sizes of the freedesktop icon theme, 16 to 512 pixels a side.</summary>
    public static readonly int[] Sides = [16, 24, 32, 48, 64, 128, 256, 512];

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length is < 1 or > 2)
        {
            output.WriteLine("usage: icons OUT_DIR [content folder]");
            return 2;
        }
        // With only OUT_DIR given, the source is content/art/shared/icon.svg under the current
        // directory.
        var source = Path.Combine(args.Length == 2 ? args[1] : "content", IconKey);
        if (!File.Exists(source))
        {
            output.WriteLine($"icons: there is no icon {Path.GetFullPath(source)}");
            return 2;
        }
        byte[] svg = File.ReadAllBytes(source);
        foreach (var side in Sides)
        {
            var path = Path.Combine(args[0], $"grumbo-{side}.png");
            try
            {
                // Sizes are written as they are drawn and the first failure ends the run, so a
                // failure at 48 leaves the 16, 24 and 32 pixel files in place.
                PngWriter.WriteTransparent(path, ArtRasterizer.Rasterize(IconKey, svg, side, side));
            }
            catch (ArtException e)
            {
                output.WriteLine($"icons: {source}: {e.Message}");
                return 1;
            }
            catch (IOException e)
            {
                output.WriteLine($"icons: cannot write {Path.GetFullPath(path)}: {e.Message}");
                return 1;
            }
        }
        output.WriteLine($"icons: {Sides.Length} sizes in {Path.GetFullPath(args[0])}");
        return 0;
    }
}
