using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;

namespace WindowScenarios;

/// <summary>
/// A cover rubbed away by mask lines: a red picture (the camera's background) under a cover visible
/// outside masks, an L-shaped mask line and a single-point one. Reports, in window pixels, places on
/// the strokes and just beside them.
/// </summary>
internal static class MaskLineScenario
{
    public const float Width = 1f;

    public static Dictionary<string, object?> Run(string output, string content)
    {
        var (world, host, script) = SampleScenarios.Open(content, 540, 960);
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        camera.backgroundColor = Color.FromHex("#D04030");
        var cover = new SceneObject(world, "cover").AddComponent<SpriteRenderer>();
        cover.sprite = new Sprite("art/sample/sky.svg", 1200, 2000);
        cover.maskInteraction = MaskInteraction.VisibleOutsideMask;
        Stroke(world, "corner", new(-3f, 0f, 0f), new(3f, 0f, 0f), new(3f, 4f, 0f));
        Stroke(world, "dab", new Vector3(-3f, -4f, 0f));

        var input = world.input;
        Dictionary<string, object?> result = new();
        script.steps.Add((60, () =>
        {
            // On the strokes: the middle of a segment, the outside of the corner's round joint, the dab.
            result["inside"] = Pixels(input, new(0f, 0f), new(3.3f, -0.3f), new(3f, 3.9f), new(-3f, -4f));
            // Beside them: above the segment, past the joint's roundness, beyond the dab, far away.
            result["outside"] = Pixels(input, new(0f, 0.65f), new(3.45f, -0.45f), new(-3f, -4.65f), new(0f, 6f));
            host.RequestScreenshot(Path.Combine(output, "mask-line.png"));
        }));
        script.steps.Add((65, () => { }));
        host.Run();
        return result;
    }

    private static void Stroke(World world, string name, params Vector3[] points)
    {
        var line = new SceneObject(world, name).AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.isMask = true;
        line.width = Width;
        line.SetPositions(points);
    }

    private static float[][] Pixels(Vexlo.Engine.Input.PointerRouter input, params Vector2[] world) =>
        world.Select(p => input.ToScreen(new Vector3(p, 0f))).Select(s => new[] { s.X, s.Y }).ToArray();
}
