using System.Diagnostics.CodeAnalysis;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>A finished raster handed to the main thread: the pixels, or why there are none.</summary>
public sealed record ArtResult(ArtRequest request, PixelBuffer? buffer, string? error)
{
    [MemberNotNullWhen(true, nameof(buffer))]
    [MemberNotNullWhen(false, nameof(error))]
    public bool succeeded => buffer is not null;
}
