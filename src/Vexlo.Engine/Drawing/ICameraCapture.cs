using Vexlo.Engine.UI;

namespace Vexlo.Engine.Drawing;

/// <summary>Renders what a camera sees once into a picture for the user interface; a window host gives one, a headless host none.</summary>
public interface ICameraCapture
{
    /// <summary>
    /// The world seen through <paramref name="camera"/>, <paramref name="width"/> x <paramref name="height"/>
    /// pixels. The host keeps one picture per size and draws into it again on the next capture of that
    /// size, so captures cost no memory over time.
    /// </summary>
    UiTexture Render(Camera camera, int width, int height);
}
