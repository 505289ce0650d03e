using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Art;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// A finished raster on its way to the graphics card, a band of rows at a time, so one large picture
/// is spread over frames instead of stalling one. Main thread only.
/// </summary>
internal sealed class RowUpload(ArtResult result)
{
    private readonly ArtResult _result = result.succeeded ? result : throw new ArgumentException("Only a finished raster is uploaded.", nameof(result));
    private int _nextRow;

    public ArtRequest request => _result.request;

    /// <summary>The texture being filled; none before the first band.</summary>
    public Texture2D? texture { get; private set; }

    public bool done => _nextRow >= _result.buffer!.height;

    /// <summary>Uploads whole rows up to <paramref name="budgetBytes"/> (at least one row); gives the bytes it sent.</summary>
    public long UploadRows(GraphicsDevice device, long budgetBytes)
    {
        var buffer = _result.buffer!;
        texture ??= new Texture2D(device, buffer.width, buffer.height, false, SurfaceFormat.Color);
        var rowBytes = buffer.width * 4;
        var rows = (int)Math.Clamp(budgetBytes / rowBytes, 1, buffer.height - _nextRow);
        texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, _nextRow, buffer.width, rows), buffer.pixels, _nextRow * rowBytes, rows * rowBytes);
        _nextRow += rows;
        return (long)rows * rowBytes;
    }

    /// <summary>Lets go of a texture that will not be finished (its art was released meanwhile).</summary>
    public void Abandon() => texture?.Dispose();
}
