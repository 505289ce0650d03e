using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>How world units land on window pixels for one camera this frame (y up in the world, down on screen).</summary>
internal readonly struct ScreenMapping
{
    private const int MaxTextureSide = 4096;

    private readonly Vector2 _cameraPosition;
    private readonly Vector2 _viewportCentre;

    public ScreenMapping(Camera camera)
    {
        var p = camera.transform.position;
        var r = camera.pixelRect;
        _cameraPosition = new Vector2(p.X, p.Y);
        _viewportCentre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        pixelsPerUnit = r.height / (2f * camera.orthographicSize);
    }

    public float pixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world) =>
        new(_viewportCentre.X + (world.X - _cameraPosition.X) * pixelsPerUnit,
            _viewportCentre.Y - (world.Y - _cameraPosition.Y) * pixelsPerUnit);

    /// <summary>The texture side for a drawn side of <paramref name="exact"/> pixels: whole pixels, within what a texture can be.</summary>
    public static int PixelSide(float exact) => Math.Clamp((int)MathF.Ceiling(exact), 1, MaxTextureSide);

    /// <summary>World angles turn counter-clockwise with y up; on screen (y down) the same turn is the negative angle.</summary>
    public static float ToScreenRotation(float worldDegrees) => -worldDegrees * MathF.PI / 180f;
}
