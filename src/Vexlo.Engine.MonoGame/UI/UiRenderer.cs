/*
 * Walks a draw list in order inside an open SpriteBatch, turning each command into textured quads,
 * a triangle fan or a clip change. Fans and clip changes need the device between batches, so they
 * close the running batch, do their work and open a new one, which also keeps the list's painting
 * order. The clip state outlives those restarts in a field that each new batch reads. Batch starts
 * and ends, scissor changes and draws are repeated to the tape when one is set.
 */
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>
/// Draws a <see cref="UiDrawList"/> over whatever is on the render target: quads and texts with
/// SpriteBatch (premultiplied alpha), radial fills as textured triangle fans, viewports as scissor
/// rects. Art and texts not ready yet are skipped for the frame.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _fanEffect;
    /// <summary>
    /// Stands in for commands with neither sprite nor texture: one white texel times the command's
    /// colour gives a solid fill.
    /// </summary>
    private readonly Texture2D _white;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _unclipped = new() { CullMode = CullMode.None };
    /// <summary>
    /// Reused between fans and only ever grown, so entries past the current fan's triangles * 3 are
    /// leftovers and must not be drawn or recorded.
    /// </summary>
    private VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[24];
    private bool _clipping;
    /// <summary>
    /// Goes up once per quad that passes the size check and once per fan, so a text drawn from
    /// glyphs adds one per glyph quad.
    /// </summary>
    private int _drawn;

    public UiRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
        _fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Where the draws are also written while it records (benchmarks); none by default.</summary>
    public DrawTape? tape { get; set; }

    /// <summary>Draws the list; returns how many quads, fans and texts reached the target.</summary>
    public int Draw(UiDrawList list, ISpriteTextures sprites, UiTextTextures texts, UiGlyphTexts glyphs)
    {
        // Both fields carry over from the last call, which may have ended while clipped; they must
        // be reset before Begin picks its rasterizer.
        _drawn = 0;
        _clipping = false;
        Begin();
        var commands = list.commandSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.kind)
            {
                case UiDrawKind.Quad:
                    if (TextureOf(cmd, sprites) is { } texture)
                        DrawQuad(texture, cmd, cmd.localRect, SourceRect(texture, cmd.uv), WorldRenderer.Premultiply(cmd.color));
                    break;
                case UiDrawKind.Text:
                    DrawText(cmd, texts, glyphs);
                    break;
                case UiDrawKind.Fan:
                    if (TextureOf(cmd, sprites) is { } fanTexture) DrawFan(fanTexture, cmd, list.vertices);
                    break;
                case UiDrawKind.Clip:
                    // A deferred batch submits its quads at End, under the scissor rectangle set
                    // at that moment. Moving the rectangle first would cut quads queued before
                    // this command.
                    End();
                    SetClip(cmd);
                    Begin();
                    break;
            }
        }
        End();
        return _drawn;
    }

    /// <summary>
    /// Laid-out glyphs win over the label's texture. The texture is tinted with alpha in all four
    /// channels because its pixels are premultiplied: at 0.5 colour and coverage halve together.
    /// The command's red, green and blue are not used on either path.
    /// </summary>
    private void DrawText(in UiDrawCommand cmd, UiTextTextures texts, UiGlyphTexts glyphs)
    {
        var alpha = Math.Clamp(cmd.color.a, 0f, 1f);
        var changing = glyphs.Draws(cmd, out var glyphText);
        if (glyphText is not null)
        {
            DrawGlyphs(glyphText, cmd, glyphs, alpha);
            return;
        }
        // A label that started changing keeps its last texture until its glyphs are laid out.
        if (texts.Get(cmd, startRender: !changing) is { } text)
            DrawQuad(text, cmd, cmd.localRect, SourceRect(text, new Rect(0f, 0f, 1f, 1f)), new XnaColor(alpha, alpha, alpha, alpha));
    }

    // Quads are laid out in the box's pixels (y down); the box spans the command's local rect.
    private void DrawGlyphs(GlyphText text, in UiDrawCommand cmd, UiGlyphTexts glyphs, float alpha)
    {
        var box = cmd.localRect;
        var sx = box.width / cmd.boxWidth;
        var sy = box.height / cmd.boxHeight;
        foreach (var quad in text.quads)
        {
            var c = quad.cell;
            // Flips y, since the local rect grows upwards. With yMax 50 and sy 0.5, a cell 20 high
            // at y 10 gets its lower edge at 50 - 30 * 0.5 = 35 and its upper edge at 45.
            var local = new Rect(box.xMin + quad.x * sx, box.yMax - (quad.y + c.height) * sy, c.width * sx, c.height * sy);
            var colour = WorldRenderer.Premultiply(quad.color with { a = quad.color.a * alpha });
            DrawQuad(glyphs.Page(c.page), cmd, local, new XnaRectangle(c.x, c.y, c.width, c.height), colour);
        }
    }

    private void Begin()
    {
        var rasterizer = _clipping ? _clipped : _unclipped;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);
        tape?.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);
    }

    private void End()
    {
        _batch.End();
        tape?.End();
    }

    private void SetClip(in UiDrawCommand cmd)
    {
        _clipping = cmd.hasClip;
        if (!cmd.hasClip) return;
        var v = _device.Viewport;
        // Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21.
        // The far edges are clamped to no less than the near ones, so a clip wholly outside the
        // viewport gives an empty rectangle, not a negative size.
        var x0 = Math.Clamp((int)MathF.Floor(cmd.clip.xMin), 0, v.Width);
        var y0 = Math.Clamp((int)MathF.Floor(cmd.clip.yMin), 0, v.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(cmd.clip.xMax), x0, v.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(cmd.clip.yMax), y0, v.Height);
        _device.ScissorRectangle = new XnaRectangle(x0, y0, x1 - x0, y1 - y0);
        tape?.Scissor(_device.ScissorRectangle);
    }

    /// <summary>
    /// A sprite takes precedence over a texture. Null makes the caller skip the command for this
    /// frame.
    /// </summary>
    private Texture2D? TextureOf(in UiDrawCommand cmd, ISpriteTextures sprites)
    {
        if (cmd.sprite is not null) return sprites.Get(cmd.sprite, cmd.rasterWidth, cmd.rasterHeight);
        if (cmd.texture is not null) return cmd.texture.native as Texture2D;
        return _white;
    }

    // The element's space may be turned and scaled: SpriteBatch takes the quad's top-left corner,
    // the turn of its x axis and the pixel size; a mirrored element flips the texture instead.
    private void DrawQuad(Texture2D texture, in UiDrawCommand cmd, Rect local, XnaRectangle source, XnaColor colour)
    {
        // The axis lengths are screen pixels per local unit; a quad under a hundredth of a pixel
        // on either side is dropped and not counted.
        var lengthX = cmd.axisX.Length();
        var lengthY = cmd.axisY.Length();
        if (lengthX * local.width < 0.01f || lengthY * local.height < 0.01f) return;
        // Screen y runs down, so a plain element has axes (1, 0) and (0, -1) and a cross product
        // of -1. Mirrored in x, the axes are (-1, 0) and (0, -1), giving +1: the quad then starts
        // at the local minimum corner, turns half a circle and flips its texture vertically to
        // stay upright.
        var mirrored = cmd.axisX.X * cmd.axisY.Y - cmd.axisX.Y * cmd.axisY.X > 0f;
        var corner = cmd.ToScreen(mirrored ? local.min : new System.Numerics.Vector2(local.xMin, local.yMax));
        var scale = new XnaVector2(local.width * lengthX / source.Width, local.height * lengthY / source.Height);
        var position = new XnaVector2(corner.X, corner.Y);
        // Most elements are not turned: atan2 of (±0, x > 0) is that same zero.
        var rotation = cmd.axisX.Y == 0f && cmd.axisX.X > 0f ? cmd.axisX.Y : MathF.Atan2(cmd.axisX.Y, cmd.axisX.X);
        var effects = mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None;
        _batch.Draw(texture, position, source, colour, rotation, XnaVector2.Zero, scale, effects, 0f);
        tape?.Draw(texture, position, source, colour, rotation, XnaVector2.Zero, scale, effects);
        _drawn++;
    }

    // Neighbouring slices round their shared edge the same way, so no texel row is lost between them.
    private static XnaRectangle SourceRect(Texture2D texture, Rect uv)
    {
        var x0 = (int)MathF.Round(uv.xMin * texture.Width);
        // At least one texel wide and high, because DrawQuad divides by this size.
        var x1 = Math.Max(x0 + 1, (int)MathF.Round(uv.xMax * texture.Width));
        var y0 = (int)MathF.Round(uv.yMin * texture.Height);
        var y1 = Math.Max(y0 + 1, (int)MathF.Round(uv.yMax * texture.Height));
        return new XnaRectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The first vertex is shared by all triangles, so 5 vertices make 3 triangles and 9 entries.
    /// Positions are used as viewport pixels directly, without the ToScreen step quads go through.
    /// </summary>
    private void DrawFan(Texture2D texture, in UiDrawCommand cmd, IReadOnlyList<UiVertex> vertices)
    {
        var triangles = cmd.vertexCount - 2;
        if (triangles <= 0) return;
        if (_fan.Length < triangles * 3) _fan = new VertexPositionColorTexture[triangles * 3];
        var colour = WorldRenderer.Premultiply(cmd.color);
        var centre = vertices[cmd.firstVertex];
        for (var t = 0; t < triangles; t++)
        {
            _fan[t * 3] = Vertex(centre, colour);
            _fan[t * 3 + 1] = Vertex(vertices[cmd.firstVertex + 1 + t], colour);
            _fan[t * 3 + 2] = Vertex(vertices[cmd.firstVertex + 2 + t], colour);
        }
        // Submits the quads queued so far, so they land beneath the fan.
        End();
        var v = _device.Viewport;
        // Maps pixel (0, 0) to the top-left corner, and is rebuilt per fan to follow the current
        // viewport.
        _fanEffect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, v.Width, v.Height, 0, 0, 1);
        _fanEffect.View = XnaMatrix.Identity;
        _fanEffect.World = XnaMatrix.Identity;
        _fanEffect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clipping ? _clipped : _unclipped;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, triangles);
        }
        tape?.Triangles(texture, _fanEffect, BlendState.AlphaBlend, _device.RasterizerState, _fan.AsSpan(0, triangles * 3));
        _drawn++;
        // The command loop and its final End expect an open batch.
        Begin();
    }

    private static VertexPositionColorTexture Vertex(UiVertex v, XnaColor colour) =>
        new(new XnaVector3(v.position.X, v.position.Y, 0f), colour, new XnaVector2(v.uv.X, v.uv.Y));

    public void Dispose()
    {
        _batch.Dispose();
        _fanEffect.Dispose();
        _white.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }
}
