using Vexlo.Engine.UI;

namespace Vexlo.Engine.Drawing;

/// <summary>Renders what a camera sees once into a picture for the user interface; a window host gives one, a headless host none.</summary>
public interface ICameraCapture
{
    /// <summary>
    /// The world seen through <paramref name="camera"/>, <paramref name="width"/> x <paramref name="height"/>
    /// pixels, or the largest size of that shape the window holds when it is smaller. The host keeps one
    /// picture per size until it is released and draws into it again on the next capture of that size, so
    /// captures cost no memory over time.
    /// </summary>
    UiTexture Render(Camera camera, int width, int height);

    /// <summary>
    /// <paramref name="picture"/> is not shown any more: its memory goes, and the next capture of its size makes
    /// a new one. A picture this capture did not make, or one released already, is ignored.
    /// </summary>
    void Release(UiTexture picture);
}
