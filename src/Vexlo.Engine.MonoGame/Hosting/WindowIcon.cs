/*
 * Hands an icon to SDL as a surface built over pinned memory. Apply first converts the
 * premultiplied pixels to straight alpha, then creates the surface, sets the icon and frees the
 * surface before the pin. A missing library or entry point leaves the window without the icon and
 * raises nothing.
 */
using System.Runtime.InteropServices;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>Sets the window's icon through SDL, which MonoGame's desktop build runs on; quietly does nothing where SDL is not there.</summary>
internal static partial class WindowIcon
{
    private const string Sdl = "libSDL2-2.0.so.0";

    /// <summary>
    /// SDL does not copy these pixels: the surface points at them, so they must stay pinned until
    /// FreeSurface. The pitch is bytes per row.
    /// </summary>
    [LibraryImport(Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial IntPtr CreateSurface(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Sdl, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Sdl, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(IntPtr surface);

    private const uint PixelFormatAbgr8888 = 0x16762004; // bytes R, G, B, A in memory on little-endian machines

    public static void Apply(IntPtr window, PixelBuffer icon)
    {
        if (!OperatingSystem.IsLinux() || window == IntPtr.Zero) return;
        var straight = Unpremultiply(icon.pixels);
        var handle = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            var surface = CreateSurface(handle.AddrOfPinnedObject(), icon.width, icon.height, 32, icon.width * 4, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero) return;
            SetIcon(window, surface);
            FreeSurface(surface);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte[] Unpremultiply(byte[] premultiplied)
    {
        // Works on a copy, so the caller's buffer stays premultiplied.
        var result = (byte[])premultiplied.Clone();
        for (var i = 0; i < result.Length; i += 4)
        {
            var a = result[i + 3];
            // Alpha 0 would divide by zero, and 255 needs no change.
            if (a is 0 or 255) continue;
            // Colour 64 at alpha 128 becomes 64 * 255 / 128 = 127; the cap stops a colour larger
            // than its alpha from wrapping round in the byte cast.
            for (var c = 0; c < 3; c++) result[i + c] = (byte)Math.Min(255, result[i + c] * 255 / a);
        }
        return result;
    }
}
