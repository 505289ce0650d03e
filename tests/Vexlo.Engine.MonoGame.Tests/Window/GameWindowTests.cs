/*
 * Plays the game in a real window through scripted scenarios and checks how each run ended and
 * what was drawn. One test wins level one and samples its screenshot at fixed fractions of the
 * picture. The other takes its cases from the script files in the levels folder, so adding a
 * script there adds a test.
 */
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>The game itself in a real window, played by its own scripts.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    [WindowFact]
    public void Level_one_is_won_by_dragging_the_can_and_the_frame_shows_the_hud_over_the_level()
    {
        var (folder, result) = WindowScenario.Run("game-win");

        Assert.Equal(0, result.GetProperty("exit").GetInt32());
        Assert.Equal("Win", result.GetProperty("gameplayState").GetString());
        using var image = SKBitmap.Decode(Path.Combine(folder, "win.png"));
        WindowPictures.AssertNotBlank(image);
        // The HUD's level number: dark ink letters across the top middle.
        var ink = 0;
        // Counts every pixel visited, in the header of the inner loop, so the threshold follows
        // the picture's size: a band of 10,000 pixels needs more than 200 of ink.
        var band = 0;
        for (var y = (int)(image.Height * 0.03f); y < image.Height * 0.09f; y++)
        for (var x = (int)(image.Width * 0.35f); x < image.Width * 0.65f; x++, band++)
        {
            var p = image.GetPixel(x, y);
            if (p.Red < 90 && p.Green < 90 && p.Blue < 100) ink++;
        }
        Assert.True(ink > band / 50, $"{ink} of {band} pixels of the HUD's band are ink");
        // The level: sky through the window pane, warm wood on the floor.
        var sky = At(image, 0.35f, 0.27f);
        // Compares channels with each other and not with an exact colour, which leaves room for
        // shading.
        Assert.True(sky.Blue > sky.Red + 20, $"sky pixel {sky}");
        var floor = At(image, 0.5f, 0.8f);
        Assert.True(floor.Red > floor.Blue + 30, $"floor pixel {floor}");
    }

    /// <summary>Every script beside the shipped levels (level_007.solution wins level 7, level_007.lose loses it), new levels included.</summary>
    public static TheoryData<string, string> ShippedLevelScripts()
    {
        var data = new TheoryData<string, string>();
        // Sorted by ordinal value, because the file system promises no order.
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.content, "levels"), "level_*.*.json").Order(StringComparer.Ordinal))
        {
            // Only the last extension goes: level_007.solution.json becomes level_007.solution,
            // whose ending then picks the expected state. Scripts with another ending are skipped.
            var script = Path.GetFileNameWithoutExtension(file);
            if (script.EndsWith(".solution", StringComparison.Ordinal)) data.Add(script, "Win");
            else if (script.EndsWith(".lose", StringComparison.Ordinal)) data.Add(script, "Lose");
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(ShippedLevelScripts))]
    public void Every_level_script_plays_in_the_window_with_no_picture_ever_missing_from_a_frame(string script, string ending)
    {
        var (folder, result) = WindowScenario.Run($"game-script:{script}");

        // The message is built before the assertion is evaluated, so errors.txt has to exist after
        // a good run too.
        Assert.True(result.GetProperty("exit").GetInt32() == 0, $"{script} exited {result.GetProperty("exit")}: {File.ReadAllText(Path.Combine(folder, "errors.txt"))}");
        Assert.Equal(ending, result.GetProperty("gameplayState").GetString());
        // The scenario reports this as a single number, so one sprite drawn without its texture
        // fails the script.
        Assert.Equal(0, result.GetProperty("spritesDrawnWithoutTexture").GetInt64());
    }

    /// <summary>
    /// Takes fractions of the picture, so the sample points hold at any window size; both must stay
    /// below 1, as 1 would fall just outside.
    /// </summary>
    private static SKColor At(SKBitmap image, float x, float y) => image.GetPixel((int)(image.Width * x), (int)(image.Height * y));
}
