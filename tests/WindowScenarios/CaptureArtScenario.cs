using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Capture;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace WindowScenarios;

/// <summary>
/// A picture on screen, then drawn once by a second camera into a picture half the window's size (as the
/// win popup's snapshot of the level is). Reports the art rasterised before and after the capture, and the
/// sprites any frame left out for want of a texture; saves the window before the capture, the picture,
/// and a picture asked for at twice the window's size.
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
        UiTexture? picture = null;
        script.steps.Add((50, () => host.RequestScreenshot(Path.Combine(output, "before.png"))));
        script.steps.Add((60, () =>
        {
            result["rasterisedBefore"] = rasterised.ToArray();
            result["withoutTextureBefore"] = host.spritesDrawnWithoutTexture;
            picture = snapshot.RenderOnce(270, 480);
            Save(picture, Path.Combine(output, "picture.png"));
        }));
        script.steps.Add((120, () =>
        {
            result["captured"] = picture is not null;
            result["rasterisedAfter"] = rasterised.ToArray();
            result["withoutTextureAfter"] = host.spritesDrawnWithoutTexture;
            // The same size draws into the same picture; once released, its target is gone and the next capture makes another.
            result["sameSizeReused"] = snapshot.RenderOnce(270, 480) == picture;
            world.cameraCapture!.Release(picture!);
            result["releasedDisposed"] = picture!.native is GraphicsResource { IsDisposed: true };
            var next = snapshot.RenderOnce(270, 480);
            result["recapturedAfterRelease"] = next is { native: GraphicsResource { IsDisposed: false } } && next != picture;
            var large = snapshot.RenderOnce(1080, 1920);
            result["largeSize"] = new[] { large!.width, large.height };
            Save(large, Path.Combine(output, "large.png"));
        }));
        host.Run();
        return result;
    }

    private static void Save(UiTexture? picture, string path)
    {
        if (picture?.native is not Texture2D texture) return;
        var pixels = new byte[texture.Width * texture.Height * 4];
        texture.GetData(pixels);
        PngWriter.WriteOpaque(path, texture.Width, texture.Height, pixels);
    }
}
