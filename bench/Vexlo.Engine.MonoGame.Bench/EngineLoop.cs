/*
 * Builds a world of turning sprites and text labels, runs it in a desktop window and returns the
 * frame times. The host's two events drive the meter: one opens a frame, the other closes its CPU
 * span with the number of draws. Once the meter has all its frames, Quitter ends the blocking Run,
 * and Measure reads the result.
 */
using System.Numerics;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Hosting;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>The engine in its window: 300 sprite renderers turned by components, plus 40 text labels, through the full draw list.</summary>
internal static class EngineLoop
{
    private sealed class Turner : Component
    {
        protected override void Update() =>
            transform.localEulerAngles = new Vector3(0f, 0f, transform.localEulerAngles.Z + 90f * time.deltaTime);
    }

    private sealed class Quitter : Component
    {
        public FrameMeter meter = null!;
        public WindowHost host = null!;

        /// <summary>
        /// The meter turns done in the drawsSubmitted handler, so a LateUpdate after that hand-over
        /// stops the host.
        /// </summary>
        protected override void LateUpdate()
        {
            if (meter.done) host.Exit();
        }
    }

    public static FrameStats Measure(string content, bool vsync)
    {
        var world = new World(new RealClock());
        var camera = new SceneObject(world, "camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        for (var i = 0; i < BenchScene.SpriteCount; i++)
        {
            var o = new SceneObject(world, $"sprite{i}");
            o.transform.position = BenchScene.SpritePosition(i);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite(BenchScene.ArtKeys[i % BenchScene.ArtKeys.Length], 100, 100);
            r.size = new Vector2(BenchScene.SpriteSide);
            o.AddComponent<Turner>();
        }
        // The bare loop has no counterpart to these labels, so their cost counts towards the
        // engine's side of the ratios.
        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            var label = new SceneObject(world, $"label{i}").AddComponent<WorldText>();
            label.transform.position = BenchScene.LabelPosition(i);
            label.text = $"Level <color=#FF8787>{i + 1}</color>";
            label.fontSize = 0.4f;
            label.boxWidth = 2f;
        }
        // The same 120 warm-up and 600 measured frames as the bare loop, so the two results
        // compare directly.
        var meter = new FrameMeter($"engine, 300 sprites + 40 texts, vsync {(vsync ? "on" : "off")}", 120, 600);
        using var host = DesktopHost.Create(world, new AssetCatalogue(content, world.dispatcher),
            new WindowOptions { width = 540, height = 960, assumeFocused = true, vsync = vsync });
        host.frameStarting += meter.FrameStarting;
        host.drawsSubmitted += () => meter.DrawsSubmitted(host.drawnLastFrame);
        // Both fields must be set before Run, because LateUpdate reads them without a null check.
        var quitter = new SceneObject(world, "meter").AddComponent<Quitter>();
        quitter.meter = meter;
        quitter.host = host;
        host.Run();
        return meter.result!;
    }
}
