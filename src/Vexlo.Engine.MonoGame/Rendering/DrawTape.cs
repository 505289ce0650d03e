using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// One frame's draws as the renderers hand them to SpriteBatch and the device, kept to be issued
/// again on their own: a bare loop replaying them costs what the draws cost, so the engine's frame
/// can be measured against it. Records only between <see cref="Arm"/> and <see cref="Stop"/>.
/// Effect parameters are not kept: a replayed effect draws with the values it has then.
/// </summary>
public sealed class DrawTape
{
    private enum Kind { Begin, Draw, End, Clear, Scissor, Viewport, Triangles }

    private readonly record struct Step(
        Kind kind, Texture2D? texture = null, XnaVector2 position = default, XnaRectangle? source = null, XnaColor colour = default,
        float rotation = 0f, XnaVector2 origin = default, XnaVector2 scale = default, SpriteEffects effects = SpriteEffects.None,
        SpriteSortMode sort = SpriteSortMode.Deferred, BlendState? blend = null, SamplerState? sampler = null,
        DepthStencilState? depthStencil = null, RasterizerState? rasterizer = null, Effect? effect = null,
        ClearOptions clear = default, XnaRectangle rectangle = default, Viewport viewport = default,
        VertexPositionColorTexture[]? vertices = null);

    private readonly List<Step> _steps = new();

    /// <summary>True between <see cref="Arm"/> and <see cref="Stop"/>: the renderers write what they draw here.</summary>
    public bool recording { get; private set; }

    /// <summary>Sprites and triangle batches on the tape.</summary>
    public int drawCount { get; private set; }

    /// <summary>The distinct textures the recorded draws use, in the order first drawn (a floor loads the same pixels).</summary>
    public IReadOnlyList<Texture2D> textures => _steps.Select(s => s.texture).OfType<Texture2D>().Distinct().ToList();

    /// <summary>Forgets what was recorded and records from the next draw on.</summary>
    public void Arm()
    {
        _steps.Clear();
        drawCount = 0;
        recording = true;
    }

    public void Stop() => recording = false;

    internal void Begin(SpriteSortMode sort, BlendState blend, SamplerState? sampler = null, DepthStencilState? depthStencil = null,
        RasterizerState? rasterizer = null, Effect? effect = null)
    {
        if (recording) _steps.Add(new Step(Kind.Begin, sort: sort, blend: blend, sampler: sampler, depthStencil: depthStencil, rasterizer: rasterizer, effect: effect));
    }

    internal void Draw(Texture2D texture, XnaVector2 position, XnaRectangle? source, XnaColor colour, float rotation, XnaVector2 origin,
        XnaVector2 scale, SpriteEffects effects)
    {
        if (!recording) return;
        _steps.Add(new Step(Kind.Draw, texture, position, source, colour, rotation, origin, scale, effects));
        drawCount++;
    }

    internal void End()
    {
        if (recording) _steps.Add(new Step(Kind.End));
    }

    internal void Clear(ClearOptions options, XnaColor colour)
    {
        if (recording) _steps.Add(new Step(Kind.Clear, colour: colour, clear: options));
    }

    internal void Scissor(XnaRectangle rectangle)
    {
        if (recording) _steps.Add(new Step(Kind.Scissor, rectangle: rectangle));
    }

    internal void Viewport(Viewport viewport)
    {
        if (recording) _steps.Add(new Step(Kind.Viewport, viewport: viewport));
    }

    /// <summary>A triangle list drawn with <paramref name="effect"/> in the device's current states (copied: the caller reuses its array).</summary>
    internal void Triangles(Texture2D texture, Effect effect, BlendState blend, RasterizerState rasterizer, ReadOnlySpan<VertexPositionColorTexture> vertices)
    {
        if (!recording) return;
        _steps.Add(new Step(Kind.Triangles, texture, blend: blend, rasterizer: rasterizer, effect: effect, vertices: vertices.ToArray()));
        drawCount++;
    }

    /// <summary>Issues the recorded draws again, in order, through <paramref name="batch"/> and its device.</summary>
    public void Replay(SpriteBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var device = batch.GraphicsDevice;
        foreach (var s in _steps)
        {
            switch (s.kind)
            {
                case Kind.Begin:
                    batch.Begin(s.sort, s.blend, s.sampler, s.depthStencil, s.rasterizer, s.effect);
                    break;
                case Kind.Draw:
                    batch.Draw(s.texture, s.position, s.source, s.colour, s.rotation, s.origin, s.scale, s.effects, 0f);
                    break;
                case Kind.End:
                    batch.End();
                    break;
                case Kind.Clear:
                    device.Clear(s.clear, s.colour, 1f, 0);
                    break;
                case Kind.Scissor:
                    device.ScissorRectangle = s.rectangle;
                    break;
                case Kind.Viewport:
                    device.Viewport = s.viewport;
                    break;
                case Kind.Triangles:
                    ReplayTriangles(device, s);
                    break;
            }
        }
    }

    private static void ReplayTriangles(GraphicsDevice device, in Step s)
    {
        if (s.effect is BasicEffect basic) basic.Texture = s.texture;
        device.BlendState = s.blend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = s.rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in s.effect!.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, s.vertices, 0, s.vertices!.Length / 3);
        }
    }
}
