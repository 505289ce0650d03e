using System.Numerics;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

/// <summary>A headless world with canvases built by the theme's widgets, and taps and drags in window pixels.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        host = new HeadlessHost(screenWidth: width, screenHeight: height);
        widgets = new UiWidgets(TestTheme.plain);
    }

    public HeadlessHost host { get; }

    public World world => host.world;

    public UiWidgets widgets { get; }

    public UiLayer layer => UiLayer.Of(world);

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, float match = 0f) => widgets.Canvas(world, name, sortOrder, match);

    /// <summary>An element with one anchor point and pivot at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiWidgets.Element(parent, name);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image Picture(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, new Vector2(0.5f), position, size).sceneObject.AddComponent<Image>();
        return image;
    }

    /// <summary>A plain button at <paramref name="position"/> from the parent's centre that counts its clicks.</summary>
    public static (Button button, Func<int> clicks) CountingButton(Component parent, string name, Vector2 position, Vector2? size = null)
    {
        var image = Picture(parent, name, position, size ?? new Vector2(200f, 100f));
        var button = image.sceneObject.AddComponent<Button>();
        var count = 0;
        button.onClick += () => count++;
        return (button, () => count);
    }

    public void Tap(Vector2 screen)
    {
        host.PointerDownAtScreen(screen);
        host.PointerUpAtScreen(screen);
        host.Frame();
    }

    public void Tap(RectTransform element) => Tap(element.screenPoint);

    /// <summary>Presses, moves in <paramref name="frames"/> even steps (one a frame), holds still for <paramref name="holdFrames"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        host.PointerDownAtScreen(from);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMoveAtScreen(Vector2.Lerp(from, to, i / (float)frames));
            host.Frame();
        }
        host.Frames(holdFrames);
        host.PointerUpAtScreen(to);
        host.Frame();
    }

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        list.Build(world);
        return list;
    }
}
