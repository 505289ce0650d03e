using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>
/// The floor under the game's memory: a plain MonoGame loop in a window of the same size that uploads the
/// textures <see cref="FloorRecord"/> wrote (the same pixels at the same sizes) and draws them all every
/// frame, then measures its resident memory as the game's run does. Everything the game holds above this
/// is the game's and its engine's own.
/// </summary>
internal sealed class FloorGame : Game
{
    public const string ListName = "textures.txt";
    private const int SettleFrames = 120;

    private readonly string _folder;
    private SpriteBatch _batch = null!;
    private Texture2D[] _textures = [];
    private int _frames;

    private FloorGame(int width, int height, string folder)
    {
        _folder = folder;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>Resident memory once the loop has drawn the textures for a while.</summary>
    public static long Measure(int width, int height, string folder)
    {
        using var game = new FloorGame(width, height, folder);
        game.Run();
        return game.resident;
    }

    private long resident { get; set; }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = File.ReadAllLines(Path.Combine(_folder, ListName)).Select(line =>
        {
            var f = line.Split(' ');
            var texture = new Texture2D(GraphicsDevice, int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture), false, SurfaceFormat.Color);
            texture.SetData(File.ReadAllBytes(Path.Combine(_folder, f[0] + ".rgba")));
            return texture;
        }).ToArray();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var t in _textures) _batch.Draw(t, Vector2.Zero, Color.White);
        _batch.End();
        base.Draw(gameTime);
        if (++_frames != SettleFrames) return;
        resident = MemoryProbe.Resident("floor");
        Exit();
    }
}
