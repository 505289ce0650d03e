using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;

namespace WindowScenarios;

/// <summary>
/// A picture on screen, then drawn once by a second camera into a picture half the window's size (as the
/// win popup's snapshot of the level is). Reports the art rasterised before and after the capture, and the
/// sprites any frame left out for want of a texture.
/// </summary>
internal static class CaptureArtScenario
{
    public static Dictionary<string, object?> Run(string output, string content)
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var catalogue = new AssetCatalogue(content, world.dispatcher);
        var rasterised = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var art = new ArtCache(key =>
        {
            rasterised.Enqueue(key);
            return catalogue.ReadAllBytes(key);
        });
        var text = Task.Run(() => new TextRenderer(FontSet.Load(Path.Combine(content, "fonts"))));
        using var host = WindowHost.Create(world, new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock },
            text, device => (new ArtTextures(device, art, Console.Error.WriteLine), new TextTextures(device, text, Console.Error.WriteLine)));
        var script = new SceneObject(world, "script").AddComponent<ScriptedFrames>();
        script.host = host;

        var main = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.orthographicSize = 10f;
        var snapshot = new SceneObject(world, "snapshot").AddComponent<Camera>();
        snapshot.orthographicSize = 10f;
        snapshot.enabled = false; // draws only when asked
        new SceneObject(world, "sky").AddComponent<SpriteRenderer>().sprite = new Sprite("art/sample/sky.svg", 1200, 2000);

        var result = new Dictionary<string, object?>();
        var captured = false;
        script.steps.Add((60, () =>
        {
            result["rasterisedBefore"] = rasterised.ToArray();
            result["withoutTextureBefore"] = host.spritesDrawnWithoutTexture;
            captured = snapshot.RenderOnce(270, 480) is not null;
        }));
        script.steps.Add((120, () =>
        {
            result["captured"] = captured;
            result["rasterisedAfter"] = rasterised.ToArray();
            result["withoutTextureAfter"] = host.spritesDrawnWithoutTexture;
        }));
        host.Run();
        return result;
    }
}
