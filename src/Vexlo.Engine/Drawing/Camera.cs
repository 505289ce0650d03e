using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down -Z at its object's position. <see cref="orthographicSize"/>
/// is half the visible height in world units. Screen points are window pixels from the top-left;
/// the camera draws into <see cref="pixelRect"/> (the whole screen unless the host letterboxes).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [Authored] private float _orthographicSize = 5f;
    [Authored] private Color _backgroundColor = Color.black;
    private (float x, float y, float w, float h)? _pixelRect;

    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "orthographicSize must be above 0.");
            _orthographicSize = value;
        }
    }

    public Color backgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>The area of the window, in pixels, this camera draws into.</summary>
    public (float x, float y, float width, float height) pixelRect
    {
        get => _pixelRect ?? (0f, 0f, world.screen.width, world.screen.height);
        set => _pixelRect = value;
    }

    /// <summary>Width over height of the area drawn into.</summary>
    public float aspect => pixelRect.width / pixelRect.height;

    /// <summary>World units per screen pixel.</summary>
    public float unitsPerPixel => 2f * _orthographicSize / pixelRect.height;

    /// <summary>
    /// What this camera sees, drawn once into a <paramref name="width"/> x <paramref name="height"/> picture
    /// (its <see cref="pixelRect"/> becomes that picture's); none when the host draws nothing.
    /// </summary>
    public UI.UiTexture? RenderOnce(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (world.cameraCapture is not { } capture) return null;
        pixelRect = (0f, 0f, width, height);
        return capture.Render(this, width, height);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var r = pixelRect;
        var k = unitsPerPixel;
        var p = transform.position;
        return new Vector3(p.X + (screen.X - r.x - r.width / 2f) * k, p.Y - (screen.Y - r.y - r.height / 2f) * k, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        var r = pixelRect;
        var k = unitsPerPixel;
        var p = transform.position;
        return new Vector2(r.x + r.width / 2f + (worldPoint.X - p.X) / k, r.y + r.height / 2f - (worldPoint.Y - p.Y) / k);
    }

    protected override void OnEnable() => world.enabledCameras.Add(this);

    protected override void OnDisable() => world.enabledCameras.Remove(this);

    internal static Camera? FindMain(World world)
    {
        Camera? first = null;
        foreach (var camera in world.enabledCameras)
        {
            if (camera.CompareTag(MainCameraTag)) return camera;
            first ??= camera;
        }
        return first;
    }
}
