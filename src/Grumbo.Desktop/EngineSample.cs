using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;

namespace Grumbo.Desktop;

/// <summary>
/// A tiny drop scene played on the headless host: a ball is dragged onto a basket, the basket
/// notices it through its trigger, and the ball settles into it. Prints what happens.
/// </summary>
internal static class EngineSample
{
    /// <summary>Builds the sample on a headless host, drags the ball onto the basket, and says whether it landed.</summary>
    public static int Run(TextWriter output)
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var world = host.world;
        Build(world, output);
        var ball = world.Find("ball")!;
        var basket = world.Find("basket")!;

        output.WriteLine("Grumbo engine sample: dragging the ball onto the basket (headless, 60 frames a second).");
        host.Drag(ball.transform.position, basket.transform.position, seconds: 0.5);
        host.RunFor(0.5);
        var settled = Vector3.Distance(ball.transform.position, basket.transform.position) < 0.01f;
        output.WriteLine($"after {world.time.time:0.00} s of game time the ball is at {Format(ball.transform.position)}: " +
                         (settled ? "in the basket." : "not in the basket."));
        return settled && basket.GetComponent<Catcher>()!.caught ? 0 : 1;
    }

    /// <summary>Puts the camera, a "basket" at (2, -3) and a draggable "ball" at (-2, 2) in <paramref name="world"/>; the basket tells <paramref name="output"/> what it catches.</summary>
    public static void Build(World world, TextWriter output)
    {
        world.MakeCurrent();
        world.sortingLayers.Define("Item");
        new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10;

        var basket = new SceneObject("basket");
        basket.transform.position = new Vector3(2, -3, 0);
        basket.AddComponent<BoxCollider2D>().size = new Vector2(2, 1.5f);
        basket.AddComponent<Catcher>().output = output;

        var ball = new SceneObject("ball");
        ball.transform.position = new Vector3(-2, 2, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.6f;
        ball.AddComponent<SpriteRenderer>().sortingLayerName = "Item";
        ball.AddComponent<Dragged>();
    }

    private static string Format(Vector3 v) => $"({v.X:0.00}, {v.Y:0.00})";

    private sealed class Dragged : Component
    {
        private Vector3 _grab;

        protected override void OnPointerDown(PointerEvent e) => _grab = transform.position - e.worldPosition;

        protected override void OnPointerDrag(PointerEvent e) => transform.position = e.worldPosition + _grab;
    }

    private sealed class Catcher : Component
    {
        public TextWriter output = TextWriter.Null;
        public bool caught;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            caught = true;
            output.WriteLine($"{time.time:0.00} s: the basket felt the {other.name} arrive.");
            other.transform.position = transform.position;
        }
    }
}
