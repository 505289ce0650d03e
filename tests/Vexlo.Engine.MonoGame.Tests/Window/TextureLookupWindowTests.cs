/*
 * Runs the "texture-lookups" scenario, which makes the checks itself while its window is running
 * and reports each as a name with a pass flag. The test then requires that all of them passed and
 * that their names match the expected list in order.
 */
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>
/// Sprite and text textures asked for every frame while what they depend on changes: what a steady
/// frame finds again without a full look-up must follow every change, and never be a texture let go.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextureLookupWindowTests
{
    /// <summary>
    /// The order is that of the scenario's report, so a check added, renamed or moved there must be
    /// changed here too. The spread in the middle turns six kinds of change into twelve names, two
    /// in a row for each kind.
    /// </summary>
    private static readonly string[] Expected =
    [
        "first raster is about the asked size",
        "asked every frame, it stays and is kept",
        "a size within a quarter keeps it",
        "twice the size shows it meanwhile",
        "twice the size gets its own raster",
        "the first size gets its own again",
        "and twice the size its own",
        "a release lets go of every size",
        "after a release nothing is handed out until a new raster",
        "after a release a new texture",
        "a changed file lets go of the old texture",
        "a changed file gets a new texture",
        "a broken file shows the placeholder",
        "for every size",
        "unasked for long, it is let go",
        "and not handed out again",
        "a text asked every frame stays and is kept",
        .. new[] { "content", "colour", "font size", "box width", "alignment", "language" }
            .SelectMany(c => new[] { $"a changed {c} shows the last texture meanwhile", $"a changed {c} gets a new texture" }),
        "back to the first text, its texture at once",
        "a text unused for long is let go",
        "and not handed out again: the last one shows meanwhile",
        "a text not drawn for long is let go",
        "drawn again, it gets a new texture",
    ];

    [WindowFact]
    public void Every_change_to_a_sprite_or_text_gives_the_texture_it_calls_for()
    {
        var (folder, result) = WindowScenario.Run("texture-lookups");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));
        var checks = result.GetProperty("checks").EnumerateArray()
            .Select(c => (name: c.GetProperty("name").GetString()!, ok: c.GetProperty("ok").GetBoolean())).ToList();

        // Comes first so that a failure lists the failed checks together with the scenario's error
        // text. It would also pass on an empty or shortened report, which is why the names are
        // compared afterwards.
        Assert.True(checks.All(c => c.ok), $"failed: {string.Join("; ", checks.Where(c => !c.ok).Select(c => c.name))}\n{errors}");
        Assert.Equal(Expected, checks.Select(c => c.name));
    }
}
