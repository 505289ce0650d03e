using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>Makes sprite art ready at the pixel size the world's main camera draws it at this frame.</summary>
internal sealed class CameraSpriteArt(World world, ISpriteTextures sprites) : ISpriteArt
{
    public bool Prepare(Sprite sprite, Vector2 worldSize)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // Without a camera nothing is drawn, so nothing waits for art.
        if (world.mainCamera is not { } camera) return true;
        var pixelsPerUnit = new ScreenMapping(camera).pixelsPerUnit;
        var w = worldSize.X * pixelsPerUnit;
        var h = worldSize.Y * pixelsPerUnit;
        return w < 0.5f || h < 0.5f || sprites.Prepare(sprite, ScreenMapping.PixelSide(w), ScreenMapping.PixelSide(h));
    }

    public void Release(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprites.Release(sprite);
    }
}
