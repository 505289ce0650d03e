using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Grumbo.Desktop.Tests.Failure;
using SkiaSharp;
using Vexlo.Testing;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>
/// The erasing fixture (Fixtures/erase_look: mud over a picture, a sponge) played as level 1 in a
/// real window: a zigzag stroke, pictured while the sponge is held and after it is let go.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EraseLookTests : IDisposable
{
    private static readonly Vector2[] Stroke = [new(0f, -5.5f), new(-3f, 2.2f), new(3f, 2.2f), new(-2f, 0.2f), new(1.5f, -1.5f)];

    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-erase-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void The_picture_shows_where_the_sponge_went_while_held_and_after_and_the_mud_stays_elsewhere()
    {
        var content = FixtureContent();
        var held = Path.Combine(_root, "held.png");
        var after = Path.Combine(_root, "after.png");
        var script = Path.Combine(_root, "erase.jsonl");
        File.WriteAllLines(script, Script(held, after));

        var (exit, output, errors) = GameProcess.Run(["--content", content, "--data-dir", Path.Combine(_root, "data"), "--script", script]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var trails = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("items")[0].GetProperty("progress").GetProperty("trail").GetInt32()).ToList();
        Assert.True(trails is [> 0, 0], $"trail lengths held and after: {string.Join(", ", trails)}");
        foreach (var shot in new[] { held, after })
        {
            using var image = SKBitmap.Decode(shot);
            // On the stroke's top leg the picture's sky shows; the corners it never came near keep their mud.
            foreach (var x in new[] { -2f, 0f, 1f })
            {
                var sky = At(image, new Vector2(x, 2.2f));
                Assert.True(sky.Blue > sky.Red + 50, $"{Path.GetFileName(shot)}: the stroke at ({x}, 2.2) shows {sky}, not the sky");
            }
            foreach (var corner in new[] { new Vector2(-3.6f, -2.2f), new Vector2(3.6f, -2.2f) })
            {
                var mud = At(image, corner);
                Assert.True(mud.Red > mud.Blue + 30 && mud.Green < 140, $"{Path.GetFileName(shot)}: {corner} shows {mud}, not mud");
            }
        }
    }

    /// <summary>The gameplay camera shows 20 world units top to bottom, centred on the origin.</summary>
    private static SKColor At(SKBitmap image, Vector2 world)
    {
        var perUnit = image.Height / 20f;
        return image.GetPixel((int)(image.Width / 2f + world.X * perUnit), (int)(image.Height / 2f - world.Y * perUnit));
    }

    private static List<string> Script(string held, string after)
    {
        var lines = new List<string>
        {
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            // The level and its art are on screen a moment into play.
            """{"do": "wait", "seconds": 1}""",
            """{"do": "down", "at": "sponge"}""",
        };
        for (var leg = 1; leg < Stroke.Length; leg++)
        {
            var steps = (int)MathF.Ceiling(Vector2.Distance(Stroke[leg - 1], Stroke[leg]) / 0.2f);
            for (var i = 1; i <= steps; i++) lines.Add(Pointer("move", Vector2.Lerp(Stroke[leg - 1], Stroke[leg], i / (float)steps)));
        }
        lines.Add(Screenshot(held));
        lines.Add("""{"do": "state"}""");
        lines.Add(Pointer("up", Stroke[^1]));
        lines.Add("""{"do": "wait", "seconds": 0.5}""");
        lines.Add(Screenshot(after));
        lines.Add("""{"do": "state"}""");
        return lines;
    }

    private static string Pointer(string what, Vector2 at) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"do": "{{what}}", "at": [{{at.X:0.###}}, {{at.Y:0.###}}]}""");

    private static string Screenshot(string path) => $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(path)}}}""";

    /// <summary>The shipped content with the fixture's level as level 1 and its art under art/erase_look.</summary>
    private string FixtureContent()
    {
        var content = GameProcess.CopyContent(_root, withArt: true);
        var fixture = Path.Combine(Path.GetDirectoryName(HeadlessGame.repositoryContent)!, "tests", "Grumbo.Desktop.Tests", "Window", "Fixtures", "erase_look");
        File.Copy(Path.Combine(fixture, "level_001.json"), Path.Combine(content, "levels", "level_001.json"), overwrite: true);
        var art = Directory.CreateDirectory(Path.Combine(content, "art", "erase_look")).FullName;
        foreach (var svg in Directory.GetFiles(Path.Combine(fixture, "art"))) File.Copy(svg, Path.Combine(art, Path.GetFileName(svg)));
        return content;
    }
}
