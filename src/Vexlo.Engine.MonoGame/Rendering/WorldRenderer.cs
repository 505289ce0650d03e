using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Draws a world's <see cref="DrawList"/> through one camera with SpriteBatch, premultiplied alpha
/// throughout. Sprite masks and mask lines are stamped into the stencil buffer first; renderers that are visible
/// inside or outside masks then test it. Consecutive commands with the same mask test share one batch.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // How often the art of hidden sprites is asked for (and kept): a quarter second at 60 frames a second.
    private const int StandbyEveryFrames = 15;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly ISpriteTextures _sprites;
    private readonly ITextTextures _texts;
    /// <summary>
    /// A single white pixel, tinted and stretched for the background fill and for line segments; at
    /// 1 by 1 its draw scale is simply the wanted size in pixels.
    /// </summary>
    private readonly Texture2D _pixel;
    private readonly Texture2D _dot;
    private readonly AlphaTestEffect _maskEffect;
    private readonly DrawList _list = new();
    private readonly List<StandbySprite> _standby = new();
    private int _frame;
    // Graphics states belong to one device: a second window (tests) needs its own.
    private readonly BlendState _noColour = new() { ColorWriteChannels = ColorWriteChannels.None };
    /// <summary>
    /// The scissor rectangle set in Draw only takes effect in batches begun with this state.
    /// FillRect does without it and limits itself by its rectangle.
    /// </summary>
    private readonly RasterizerState _clipToCamera = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>
    /// Writes 1 wherever a mask pixel survives the alpha test, whatever was there before, so
    /// overlapping masks add up to one shared area.
    /// </summary>
    private readonly DepthStencilState _stampMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
    };

    /// <summary>
    /// Passes only where a mask wrote 1. Keep leaves the stencil as it was, so later commands test
    /// against the same masks.
    /// </summary>
    private readonly DepthStencilState _insideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    /// <summary>
    /// The opposite test: passes where the stencil still holds the 0 it was cleared to.
    /// </summary>
    private readonly DepthStencilState _outsideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    public WorldRenderer(GraphicsDevice device, ISpriteTextures sprites, ITextTextures texts)
    {
        _device = device;
        _sprites = sprites;
        _texts = texts;
        _batch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([XnaColor.White]);
        _dot = MakeDot(device, 64);
        // Greater drops pixels at or below the mask's cutoff, so they never reach the stencil.
        // Plain blending would not do this, because a transparent pixel still writes stencil.
        _maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
    }

    /// <summary>Where the frame's draws are also written while it records (benchmarks); none by default.</summary>
    public DrawTape? tape { get; set; }

    /// <summary>Commands drawn in the last frame (sprites, line segments, texts, particles).</summary>
    public int drawnLastFrame { get; private set; }

    // The size of what this draw fills, in pixels.
    private (int width, int height) _targetSize;

    // Pixels per world unit that art is asked for at: the window's even when a capture draws smaller, so
    // a snapshot draws the textures the window already has instead of starting rasters it alone would use.
    private float _artPixelsPerUnit;

    /// <summary>Sprites (and masks) a frame should have drawn but left out because their texture was not made yet, over every frame so far.</summary>
    public long spritesWithoutTexture { get; private set; }

    /// <summary>
    /// Draws the frame over the whole back buffer, or a capture's picture into <paramref name="pictureArea"/> of it
    /// (back buffer pixels); the host has begun the frame of the sprite textures it shares with its overlays.
    /// </summary>
    public void Draw(World world, Camera camera, XnaRectangle? pictureArea = null)
    {
        var pp = _device.PresentationParameters;
        var area = pictureArea ?? new XnaRectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        _targetSize = (area.Width, area.Height);
        _texts.BeginFrame();
        _list.Build(world);
        var map = new ScreenMapping(camera);
        _artPixelsPerUnit = pictureArea is not null && world.mainCamera is { } main && main != camera
            ? MathF.Max(map.pixelsPerUnit, new ScreenMapping(main).pixelsPerUnit)
            : map.pixelsPerUnit;
        if (_frame++ % StandbyEveryFrames == 0) PrepareStandby(world, map);
        var r = camera.pixelRect;
        var bg = camera.backgroundColor;
        var (targetWidth, targetHeight) = _targetSize;
        _device.Viewport = new Viewport(area.X, area.Y, targetWidth, targetHeight);
        // The camera's rectangle is within the area; the scissor is in back buffer pixels.
        _device.ScissorRectangle = new XnaRectangle(area.X + (int)r.x, area.Y + (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        tape?.Viewport(_device.Viewport);
        tape?.Scissor(_device.ScissorRectangle);
        // A camera that covers the window is a plain clear; a pillar-boxed one fills its own area.
        if (r.x <= 0f && r.y <= 0f && r.width >= targetWidth && r.height >= targetHeight)
            Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Premultiply(bg with { a = 1f }));
        else
            FillRect(r, bg);

        var usesMasks = _list.masks.Count > 0;
        if (usesMasks) StampMasks(map);

        drawnLastFrame = 0;
        var current = (MaskInteraction)(-1);
        var commands = _list.commandSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var mode = usesMasks ? cmd.mask : MaskInteraction.None;
            if (mode != current)
            {
                if ((int)current >= 0) End();
                Begin(mode);
                current = mode;
            }
            DrawCommand(cmd, map);
        }
        if ((int)current >= 0) End();
    }

    /// <summary>Starts (or keeps) the art of sprites hidden now, at the size they would be drawn, so switching one on shows it at once.</summary>
    private void PrepareStandby(World world, ScreenMapping map)
    {
        StandbySprites.Collect(world, _standby);
        foreach (var (sprite, size) in _standby)
        {
            if (size.X * map.pixelsPerUnit >= 0.5f && size.Y * map.pixelsPerUnit >= 0.5f) Texture(sprite, size.X, size.Y);
        }
    }

    // The sprite's texture for a drawn size in world units (either sign), at the art's pixels per unit.
    private Texture2D? Texture(Sprite sprite, float worldWidth, float worldHeight) =>
        _sprites.Get(sprite, ScreenMapping.PixelSide(MathF.Abs(worldWidth) * _artPixelsPerUnit),
            ScreenMapping.PixelSide(MathF.Abs(worldHeight) * _artPixelsPerUnit));

    private void Begin(MaskInteraction mode) =>
        Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            mode switch
            {
                MaskInteraction.VisibleInsideMask => _insideMask,
                MaskInteraction.VisibleOutsideMask => _outsideMask,
                _ => DepthStencilState.None,
            },
            _clipToCamera);

    // Every draw goes through these four, so a recording tape sees the frame as the device does.
    private void Begin(SpriteSortMode sort, BlendState blend, SamplerState? sampler = null, DepthStencilState? depthStencil = null,
        RasterizerState? rasterizer = null, Effect? effect = null)
    {
        _batch.Begin(sort, blend, sampler, depthStencil, rasterizer, effect);
        tape?.Begin(sort, blend, sampler, depthStencil, rasterizer, effect);
    }

    private void Draw(Texture2D texture, XnaVector2 position, XnaRectangle? source, XnaColor colour, float rotation, XnaVector2 origin,
        XnaVector2 scale, SpriteEffects effects = SpriteEffects.None)
    {
        _batch.Draw(texture, position, source, colour, rotation, origin, scale, effects, 0f);
        tape?.Draw(texture, position, source, colour, rotation, origin, scale, effects);
    }

    private void End()
    {
        _batch.End();
        tape?.End();
    }

    private void Clear(ClearOptions options, XnaColor colour)
    {
        _device.Clear(options, colour, 1f, 0);
        tape?.Clear(options, colour);
    }

    private void FillRect((float x, float y, float width, float height) r, Color colour)
    {
        Begin(SpriteSortMode.Deferred, BlendState.Opaque);
        Draw(_pixel, new XnaVector2((int)r.x, (int)r.y), null, Premultiply(colour with { a = 1f }), 0f, XnaVector2.Zero,
            new XnaVector2((int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height)));
        End();
    }

    private void StampMasks(ScreenMapping map)
    {
        Clear(ClearOptions.Stencil, XnaColor.Transparent);
        var (width, height) = _targetSize;
        _maskEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        var masks = _list.masks;
        // Indexed: a foreach over the read-only list can box its enumerator.
        for (var i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (m.line is { } line)
            {
                StampLine(line, map);
                continue;
            }
            var w = MathF.Abs(m.size.X * m.scale.X) * map.pixelsPerUnit;
            var h = MathF.Abs(m.size.Y * m.scale.Y) * map.pixelsPerUnit;
            var texture = Texture(m.sprite!, m.size.X * m.scale.X, m.size.Y * m.scale.Y);
            if (texture is null)
            {
                spritesWithoutTexture++;
                continue;
            }
            _maskEffect.ReferenceAlpha = (int)(m.alphaCutoff * 255);
            Begin(SpriteSortMode.Immediate, _noColour, SamplerState.LinearClamp, _stampMask, _clipToCamera, _maskEffect);
            DrawQuad(texture, map.ToScreen(m.position), m.rotationDegrees, new Vector2(w, h), m.sprite!.pivot, m.scale, false, false, XnaColor.White);
            End();
        }
    }

    // A line's stroke as a mask: its segments are solid; its round joints are cut at half their soft edge.
    private void StampLine(LineRenderer line, ScreenMapping map)
    {
        _maskEffect.ReferenceAlpha = 127;
        Begin(SpriteSortMode.Deferred, _noColour, SamplerState.LinearClamp, _stampMask, _clipToCamera, _maskEffect);
        DrawStroke(line, map, XnaColor.White);
        End();
    }

    private void DrawCommand(in DrawCommand cmd, ScreenMapping map)
    {
        switch (cmd.kind)
        {
            case DrawKind.Sprite:
            case DrawKind.Particle:
            {
                var w = MathF.Abs(cmd.size.X * cmd.scale.X) * map.pixelsPerUnit;
                var h = MathF.Abs(cmd.size.Y * cmd.scale.Y) * map.pixelsPerUnit;
                if (w < 0.5f || h < 0.5f) return;
                var texture = Texture(cmd.sprite!, cmd.size.X * cmd.scale.X, cmd.size.Y * cmd.scale.Y);
                if (texture is null)
                {
                    spritesWithoutTexture++;
                    return;
                }
                DrawQuad(texture, map.ToScreen(cmd.position), cmd.rotationDegrees, new Vector2(w, h), cmd.pivot, cmd.scale,
                    cmd.flipX, cmd.flipY, Premultiply(cmd.color));
                drawnLastFrame++;
                return;
            }
            case DrawKind.Line:
                DrawLine((LineRenderer)cmd.source!, map, Premultiply(cmd.color));
                return;
            case DrawKind.Text:
                DrawText((WorldText)cmd.source!, cmd, map);
                return;
        }
    }

    private void DrawQuad(Texture2D texture, Vector2 screen, float rotationDegrees, Vector2 pixelSize, Vector2 pivot, Vector2 scale,
        bool flipX, bool flipY, XnaColor colour)
    {
        // A flip mirrors the picture about its pivot: the origin moves to the mirrored point.
        var effects = SpriteEffects.None;
        var originX = pivot.X;
        var originY = 1f - pivot.Y;
        if (flipX ^ (scale.X < 0f))
        {
            effects |= SpriteEffects.FlipHorizontally;
            originX = 1f - originX;
        }
        if (flipY ^ (scale.Y < 0f))
        {
            effects |= SpriteEffects.FlipVertically;
            originY = 1f - originY;
        }
        var origin = new XnaVector2(originX * texture.Width, originY * texture.Height);
        Draw(texture, new XnaVector2(screen.X, screen.Y), null, colour, ScreenMapping.ToScreenRotation(rotationDegrees),
            origin, new XnaVector2(pixelSize.X / texture.Width, pixelSize.Y / texture.Height), effects);
    }

    private void DrawLine(LineRenderer line, ScreenMapping map, XnaColor colour) => drawnLastFrame += DrawStroke(line, map, colour);

    /// <summary>The line's segments and joints into the open batch; returns how many segments.</summary>
    private int DrawStroke(LineRenderer line, ScreenMapping map, XnaColor colour)
    {
        var widthPx = Math.Max(1f, line.width * map.pixelsPerUnit);
        var count = line.positionCount;
        var segments = line.loop && count > 1 ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = map.ToScreen(line.GetWorldPosition(i));
            var b = map.ToScreen(line.GetWorldPosition((i + 1) % count));
            var d = b - a;
            var length = d.Length();
            if (length > 0f)
            {
                Draw(_pixel, new XnaVector2(a.X, a.Y), null, colour, MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f),
                    new XnaVector2(length, widthPx));
            }
            DrawJoint(a, widthPx, colour);
        }
        if (!line.loop || count == 1) DrawJoint(map.ToScreen(line.GetWorldPosition(count - 1)), widthPx, colour);
        return segments;
    }

    // Round joints hide the gaps between straight segments at corners.
    private void DrawJoint(Vector2 at, float widthPx, XnaColor colour) =>
        Draw(_dot, new XnaVector2(at.X, at.Y), null, colour, 0f, new XnaVector2(_dot.Width / 2f, _dot.Height / 2f),
            new XnaVector2(widthPx / _dot.Width));

    private void DrawText(WorldText text, in DrawCommand cmd, ScreenMapping map)
    {
        var fontPx = Math.Max(1, (int)MathF.Round(text.fontSize * map.pixelsPerUnit * MathF.Abs(cmd.scale.Y)));
        var boxPx = Math.Max(1, (int)MathF.Round(text.boxWidth * map.pixelsPerUnit * MathF.Abs(cmd.scale.X)));
        var got = _texts.Get(text, fontPx, boxPx);
        if (got is not { } t) return;
        var screen = map.ToScreen(cmd.position);
        var alpha = Math.Clamp(cmd.color.a, 0f, 1f);
        Draw(t.texture, new XnaVector2(screen.X, screen.Y), null, new XnaColor(alpha, alpha, alpha, alpha),
            ScreenMapping.ToScreenRotation(cmd.rotationDegrees), new XnaVector2(t.origin.X, t.origin.Y), XnaVector2.One);
        drawnLastFrame++;
    }

    /// <summary>SpriteBatch with AlphaBlend expects premultiplied colours.</summary>
    internal static XnaColor Premultiply(Color c)
    {
        // Half-transparent (1, 0.5, 0) becomes (0.5, 0.25, 0, 0.5).
        var a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(c.r * a, c.g * a, c.b * a, a);
    }

    private static Texture2D MakeDot(GraphicsDevice device, int side)
    {
        var data = new XnaColor[side * side];
        var r = side / 2f;
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            // Distance is taken from the pixel's centre. With side 64 the radius is 32, so a
            // distance of 31 or less is solid, 31.5 is half covered and 32 or more is empty.
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            var a = Math.Clamp(r - d, 0f, 1f); // one pixel of soft edge
            data[y * side + x] = new XnaColor(a, a, a, a);
        }
        var texture = new Texture2D(device, side, side);
        texture.SetData(data);
        return texture;
    }

    public void Dispose()
    {
        // Frees what this object created. The device and both texture sources were handed in and
        // stay alive.
        _batch.Dispose();
        _pixel.Dispose();
        _dot.Dispose();
        _maskEffect.Dispose();
        _noColour.Dispose();
        _clipToCamera.Dispose();
        _stampMask.Dispose();
        _insideMask.Dispose();
        _outsideMask.Dispose();
    }
}
