namespace Vexlo.Engine.UI;

/// <summary>
/// A texture made by the host (a camera snapshot, a picture loaded at run time), handed to a
/// <see cref="RawImage"/>. Opaque here: only the host that made it knows what <see cref="native"/> is.
/// </summary>
public sealed class UiTexture : ISharedAsset
{
    public UiTexture(object native, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(native);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} x {height} pixels is empty.");
        this.native = native;
        this.width = width;
        this.height = height;
    }

    /// <summary>The host's own texture object.</summary>
    public object native { get; }

    public int width { get; }

    public int height { get; }
}
