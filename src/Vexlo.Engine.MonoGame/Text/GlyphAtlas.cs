using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// Where one rasterised glyph sits in an atlas page (pixels, y down), and how it lies against its pen:
/// <c>left</c> runs from the whole-pixel pen position to the cell's left edge, <c>top</c> from the
/// baseline to its top edge (negative above it). A glyph with nothing to draw has a width of 0.
/// </summary>
internal readonly record struct GlyphCell(int page, int x, int y, int width, int height, int left, int top);

/// <summary>
/// Glyphs rasterised once per font, size, outline and quarter-pixel offset into pages of white
/// coverage (premultiplied RGBA) that are tinted when drawn, so a text that changes costs no new
/// picture. Safe from several threads; when every page is full it starts again empty and says so
/// through <see cref="generation"/>, so cells looked up before then are never drawn over new glyphs.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int SubpixelSteps = 4;

    private const int Padding = 1;
    private const int MaxFonts = 64;

    private sealed class Page
    {
        public required byte[] pixels;
        public required SKSurface surface;
        public int shelfY;
        public int shelfX;
        public int shelfHeight;
        public int dirtyTop = int.MaxValue;
        public int dirtyBottom;
    }

    private readonly record struct Key(FontFace face, float size, ushort glyph, float outline, int subpixel);

    private readonly object _lock = new();
    private readonly List<Page> _pages = new();
    private readonly Dictionary<Key, GlyphCell> _cells = new();
    private readonly Dictionary<(FontFace face, float size), SKFont> _fonts = new();
    private readonly SKPaint _fill = new() { IsAntialias = true, Color = SKColors.White };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
    private readonly int _maxPages;
    private volatile int _generation;
    private bool _disposed;

    /// <param name="pageSize">Width and height of a page in pixels.</param>
    /// <param name="maxPages">How many pages it may hold before it starts again.</param>
    public GlyphAtlas(int pageSize = 512, int maxPages = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 64);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPages);
        this.pageSize = pageSize;
        _maxPages = maxPages;
    }

    public int pageSize { get; }

    /// <summary>Goes up each time the atlas starts again; cells of an older generation are gone.</summary>
    public int generation => _generation;

    public int pageCount
    {
        get
        {
            lock (_lock) return _pages.Count;
        }
    }

    /// <summary>
    /// The cell of a glyph drawn at <paramref name="size"/> pixels with its pen <paramref name="subpixel"/>
    /// quarters of a pixel right of a whole pixel; with an <paramref name="outline"/> the cell holds
    /// only the outline ring of that width. Rasterises the glyph the first time. False when the glyph
    /// is bigger than a page.
    /// </summary>
    public bool TryGet(FontFace face, float size, ushort glyph, float outline, int subpixel, out GlyphCell cell)
    {
        var key = new Key(face, size, glyph, outline, subpixel);
        lock (_lock)
        {
            if (_cells.TryGetValue(key, out cell)) return true;
            if (_disposed) return false; // a worker still finishing as the screen closes
            if (!TryRasterize(key, out cell)) return false;
            _cells[key] = cell;
            return true;
        }
    }

    /// <summary>
    /// Hands each page's rows changed since the last call to <paramref name="upload"/> (page, its pixels, first row, row count).
    /// False, handing nothing, while another thread is in the atlas (a worker rasterising, perhaps making its first page or
    /// font): the frame goes on instead of waiting for it, and the rows wait for the next call.
    /// </summary>
    public bool TryTakeChanges(Action<int, byte[], int, int> upload)
    {
        if (!Monitor.TryEnter(_lock)) return false;
        try
        {
            for (var i = 0; i < _pages.Count; i++)
            {
                var page = _pages[i];
                if (page.dirtyTop >= page.dirtyBottom) continue;
                upload(i, page.pixels, page.dirtyTop, page.dirtyBottom - page.dirtyTop);
                page.dirtyTop = int.MaxValue;
                page.dirtyBottom = 0;
            }
            return true;
        }
        finally
        {
            Monitor.Exit(_lock);
        }
    }

    private bool TryRasterize(Key key, out GlyphCell cell)
    {
        cell = default;
        var font = FontFor(key.face, key.size);
        var shift = key.subpixel / (float)SubpixelSteps;
        using var path = font.GetGlyphPath(key.glyph);
        var bounds = path?.Bounds ?? SKRect.Empty;
        if (path is null || bounds.IsEmpty) return true; // a space: nothing to draw

        var reach = key.outline + 1f;
        var x0 = (int)MathF.Floor(bounds.Left + shift - reach);
        var y0 = (int)MathF.Floor(bounds.Top - reach);
        var width = (int)MathF.Ceiling(bounds.Right + shift + reach) - x0;
        var height = (int)MathF.Ceiling(bounds.Bottom + reach) - y0;
        if (width + Padding > pageSize || height + Padding > pageSize) return false;

        var (index, x, y) = Place(width, height);
        var page = _pages[index];
        var canvas = page.surface.Canvas;
        canvas.Save();
        canvas.ClipRect(SKRect.Create(x, y, width, height));
        using (var builder = new SKTextBlobBuilder())
        {
            builder.AddPositionedRun([key.glyph], font, [new SKPoint(x - x0 + shift, y - y0)]);
            using var blob = builder.Build();
            var paint = _fill;
            if (key.outline > 0f)
            {
                _stroke.StrokeWidth = key.outline * 2f;
                paint = _stroke;
            }
            if (blob is not null) canvas.DrawText(blob, 0f, 0f, paint);
        }
        canvas.Restore();
        canvas.Flush();
        page.dirtyTop = Math.Min(page.dirtyTop, y);
        page.dirtyBottom = Math.Max(page.dirtyBottom, y + height);
        cell = new GlyphCell(index, x, y, width, height, x0, y0);
        return true;
    }

    // Shelves: glyphs left to right on a row as tall as its tallest glyph, a new row below when full.
    private (int page, int x, int y) Place(int width, int height)
    {
        if (_pages.Count > 0 && TryShelf(_pages[^1], width, height, out var spot)) return (_pages.Count - 1, spot.x, spot.y);
        if (_pages.Count == _maxPages) StartAgain();
        _pages.Add(NewPage());
        TryShelf(_pages[^1], width, height, out spot);
        return (_pages.Count - 1, spot.x, spot.y);
    }

    private bool TryShelf(Page page, int width, int height, out (int x, int y) spot)
    {
        if (page.shelfX + width + Padding > pageSize)
        {
            page.shelfY += page.shelfHeight + Padding;
            page.shelfX = 0;
            page.shelfHeight = 0;
        }
        if (page.shelfY + height + Padding > pageSize)
        {
            spot = default;
            return false;
        }
        spot = (page.shelfX, page.shelfY);
        page.shelfX += width + Padding;
        page.shelfHeight = Math.Max(page.shelfHeight, height);
        return true;
    }

    private Page NewPage()
    {
        var pixels = GC.AllocateArray<byte>(pageSize * pageSize * 4, pinned: true);
        var info = new SKImageInfo(pageSize, pageSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        var surface = SKSurface.Create(info, Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0), info.RowBytes)
            ?? throw new InvalidOperationException($"Skia could not make a {pageSize} x {pageSize} glyph page.");
        return new Page { pixels = pixels, surface = surface };
    }

    private void StartAgain()
    {
        foreach (var page in _pages) page.surface.Dispose();
        _pages.Clear();
        _cells.Clear();
        _generation++;
    }

    private SKFont FontFor(FontFace face, float size)
    {
        if (_fonts.TryGetValue((face, size), out var font)) return font;
        if (_fonts.Count == MaxFonts) DisposeFonts(); // sizes come and go with shrinking labels
        font = TextRasterizer.NewFont(face, size);
        _fonts[(face, size)] = font;
        return font;
    }

    private void DisposeFonts()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            foreach (var page in _pages) page.surface.Dispose();
            _pages.Clear();
            _cells.Clear();
            DisposeFonts();
            _fill.Dispose();
            _stroke.Dispose();
        }
    }
}
