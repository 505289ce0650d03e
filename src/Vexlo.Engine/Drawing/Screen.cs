namespace Vexlo.Engine.Drawing;

/// <summary>The window's drawable size in pixels and its density, as the host reports them.</summary>
public sealed class Screen
{
    public int width { get; private set; } = 1080;
    public int height { get; private set; } = 1920;

    /// <summary>Dots per inch; 0 when the host does not know.</summary>
    public float dpi { get; set; }

    public void Resize(int widthPixels, int heightPixels)
    {
        if (widthPixels <= 0 || heightPixels <= 0)
            throw new ArgumentOutOfRangeException(nameof(widthPixels), $"A screen of {widthPixels} x {heightPixels} pixels is empty.");
        width = widthPixels;
        height = heightPixels;
    }
}
