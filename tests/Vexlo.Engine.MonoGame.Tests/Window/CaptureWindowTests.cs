using System.Text.Json;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>A camera drawn once into a picture smaller than the window, as the win popup's snapshot of the level is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CaptureWindowTests
{
    [WindowFact]
    public void A_half_size_capture_draws_the_art_the_window_has_without_rasterising_it_again()
    {
        var (folder, result) = WindowScenario.Run("capture-art");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));

        Assert.True(result.GetProperty("captured").GetBoolean(), errors);
        Assert.Equal(["art/sample/sky.svg"], Keys(result, "rasterisedBefore"));
        // A raster at the picture's half size would be uploaded for one draw and never shown in the window.
        Assert.Equal(["art/sample/sky.svg"], Keys(result, "rasterisedAfter"));
        Assert.Equal(result.GetProperty("withoutTextureBefore").GetInt64(), result.GetProperty("withoutTextureAfter").GetInt64());
    }

    [WindowFact]
    public void A_released_capture_frees_its_picture_and_the_next_capture_of_its_size_makes_a_new_one()
    {
        var (folder, result) = WindowScenario.Run("capture-art");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));

        Assert.True(result.GetProperty("sameSizeReused").GetBoolean(), errors);
        Assert.True(result.GetProperty("releasedDisposed").GetBoolean(), errors);
        Assert.True(result.GetProperty("recapturedAfterRelease").GetBoolean(), errors);
    }

    private static string[] Keys(JsonElement result, string name) =>
        result.GetProperty(name).EnumerateArray().Select(e => e.GetString()!).ToArray();
}
