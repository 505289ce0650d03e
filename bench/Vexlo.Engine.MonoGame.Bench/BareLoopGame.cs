/*
 * Draws the 300 sprites of BenchScene through SpriteBatch alone and times each frame. Measure
 * builds the game and blocks in Run. Update opens a frame on the meter and turns the angles; Draw
 * issues the sprites, hands their count to the meter and exits once the meter is done. Measure
 * then reads the result, which the meter sets only when its last frame is submitted.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Rendering;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>The floor: a plain MonoGame loop drawing the same 300 sprites as ready-made textures, turning like the engine's.</summary>
internal sealed class BareLoopGame : Game
{
    /// <summary>
    /// The 960 pixel height spans 20 world units, so one unit is 48 pixels.
    /// </summary>
    private const float PixelsPerUnit = 960f / 20f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly string _content;
    private readonly FrameMeter _meter;
    private readonly float[] _angles = new float[BenchScene.SpriteCount];
    private SpriteBatch _batch = null!;
    private Texture2D[] _textures = [];

    private BareLoopGame(string content, bool vsync)
    {
        _content = content;
        _meter = new FrameMeter($"bare MonoGame loop, 300 textures, vsync {(vsync ? "on" : "off")}", 120, 600);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = vsync,
        };
        // With vsync the loop keeps a fixed step of 1/60 s; without it frames follow each other as
        // fast as they can.
        IsFixedTimeStep = vsync;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;
    }

    public static FrameStats Measure(string content, bool vsync)
    {
        using var game = new BareLoopGame(content, vsync);
        game.Run();
        return game._meter.result!;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // 0.6 units at 48 pixels is 28.8, rounded up to 29; Draw scales by 28.8 over the texture's
        // width to restore the exact size.
        var side = (int)MathF.Ceiling(BenchScene.SpriteSide * PixelsPerUnit);
        _textures = BenchScene.ArtKeys
            .Select(k => TextureUpload.ToTexture(GraphicsDevice, ArtRasterizer.RasterizeFile(Path.Combine(_content, k), side, side)))
            .ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        _meter.FrameStarting();
        for (var i = 0; i < _angles.Length; i++) _angles[i] += 90f * (float)gameTime.ElapsedGameTime.TotalSeconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < BenchScene.SpriteCount; i++)
        {
            var t = _textures[i % _textures.Length];
            var p = BenchScene.SpritePosition(i);
            // World y points up and screen y down, so y is subtracted and the angle below negated:
            // sprite 0 at (-5, -8.5) lands at (30, 888).
            var screen = new Vector2(270f + p.X * PixelsPerUnit, 480f - p.Y * PixelsPerUnit);
            _batch.Draw(t, screen, null, Microsoft.Xna.Framework.Color.White, -_angles[i] * MathF.PI / 180f, new Vector2(t.Width / 2f, t.Height / 2f),
                BenchScene.SpriteSide * PixelsPerUnit / t.Width, SpriteEffects.None, 0f);
        }
        _batch.End();
        _meter.DrawsSubmitted(BenchScene.SpriteCount);
        base.Draw(gameTime);
        if (_meter.done) Exit();
    }
}
