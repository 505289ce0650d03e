using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Textures of world texts. A text is shaped and rasterised on a worker the first time it is drawn
/// at a size, colour and content; until its texture is ready the text keeps drawing its previous
/// texture (or nothing). Textures unused for a while are disposed.
/// </summary>
public sealed class TextTextures : ITextTextures, IDisposable
{
    private readonly record struct Key(string text, int fontPixels, int boxPixels, Color color, TextAlignment alignment, string language);

    private readonly Task<TextRenderer> _renderer;
    private readonly WorkerTextures<Key, WorldText> _textures;
    private readonly Func<Key, PixelBuffer> _render;

    /// <param name="device">Where the textures are made (on the main thread).</param>
    /// <param name="renderer">The program's text renderer, possibly still loading its fonts.</param>
    /// <param name="log">Where a text that cannot be drawn is reported.</param>
    public TextTextures(GraphicsDevice device, Task<TextRenderer> renderer, Action<string> log)
    {
        _renderer = renderer;
        _textures = new WorkerTextures<Key, WorldText>(device, log, key => $"Text \"{key.text}\"");
        _render = Render;
    }

    /// <summary>Completes once the fonts are loaded (or failed to).</summary>
    public Task fontsLoaded => _renderer;

    public int textureCount => _textures.textureCount;

    public bool hasPendingWork => !_renderer.IsCompleted || _textures.pendingCount > 0;

    public void BeginFrame() => _textures.BeginFrame();

    public (Texture2D texture, System.Numerics.Vector2 origin)? Get(WorldText text, int fontPixels, int boxPixels)
    {
        var key = new Key(text.text, fontPixels, boxPixels, text.color with { a = 1f }, text.alignment, text.language);
        var texture = _textures.Get(key, text, _renderer.IsCompletedSuccessfully ? _render : null);
        return texture is null ? null : (texture, new System.Numerics.Vector2(texture.Width / 2f, texture.Height / 2f));
    }

    // The texture is as tall as the wrapped text, centred on the object.
    private PixelBuffer Render(Key key)
    {
        var renderer = _renderer.Result;
        var style = new TextStyle
        {
            fontSize = key.fontPixels,
            color = key.color,
            alignment = key.alignment,
            verticalAlignment = TextVerticalAlignment.Middle,
        };
        var size = renderer.Measure(key.text, style, key.boxPixels, key.language);
        return renderer.Render(key.text, style, key.boxPixels, Math.Max(1, (int)MathF.Ceiling(size.height)), key.language);
    }

    public void Dispose() => _textures.Dispose();
}
