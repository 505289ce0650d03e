using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>
/// Textures of labels: each text, style and box size is shaped and rendered on a worker the first
/// time it is drawn; the buffer becomes a texture on the main thread at the next frame. Until then a
/// label keeps showing its previous texture (or nothing).
/// </summary>
internal sealed class UiTextTextures : IDisposable
{
    private readonly record struct Key(string markup, TextStyle style, int width, int height, string language);

    private readonly Task<TextRenderer> _renderer;
    private readonly Action<string> _log;
    private readonly WorkerTextures<Key, Label> _textures;
    private readonly Func<Key, PixelBuffer> _render;
    private bool _fontsFailureReported;

    public UiTextTextures(GraphicsDevice device, Task<TextRenderer> renderer, Action<string> log)
    {
        _renderer = renderer;
        _log = log;
        _textures = new WorkerTextures<Key, Label>(device, log, key => $"Label text \"{key.markup}\"");
        _render = key => _renderer.Result.Render(key.markup, key.style, key.width, key.height, key.language);
    }

    public int textureCount => _textures.textureCount;

    /// <summary>Texts being shaped and rendered on workers, or waiting for their upload.</summary>
    public int pendingCount => _textures.pendingCount;

    public void BeginFrame()
    {
        if (_renderer.IsFaulted && !_fontsFailureReported)
        {
            _fontsFailureReported = true;
            _log($"Labels cannot be drawn: the fonts did not load ({_renderer.Exception!.GetBaseException().Message}).");
        }
        _textures.BeginFrame();
    }

    /// <summary>The label's texture, else the one it showed last; <paramref name="startRender"/> false only looks.</summary>
    public Texture2D? Get(in UiDrawCommand text, bool startRender = true)
    {
        var label = text.label!;
        var key = new Key(label.text, text.textStyle!, text.boxWidth, text.boxHeight, label.language);
        return _textures.Get(key, label, startRender && _renderer.IsCompletedSuccessfully ? _render : null);
    }

    public void Dispose() => _textures.Dispose();
}
