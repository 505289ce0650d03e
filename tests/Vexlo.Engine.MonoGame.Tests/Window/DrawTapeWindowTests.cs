using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>The benchmarks' bare loop replays a recorded frame (tests/WindowScenarios, "draw-tape"): it must draw what the engine drew.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawTapeWindowTests
{
    [WindowFact]
    public void A_recorded_frame_of_level_1_replayed_alone_gives_the_engines_picture_pixel_for_pixel()
    {
        var (_, result) = WindowScenario.Run("draw-tape");

        Assert.True(result.GetProperty("draws").GetInt32() >= 8, $"only {result.GetProperty("draws")} draws were recorded");
        Assert.True(result.GetProperty("colours").GetInt32() > 1000, "the engine's frame is nearly blank");
        Assert.Equal(540 * 960, result.GetProperty("pixels").GetInt32());
        Assert.Equal(0, result.GetProperty("differing").GetInt32());
    }
}
