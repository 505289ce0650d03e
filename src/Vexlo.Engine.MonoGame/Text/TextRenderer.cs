using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// Shapes, lays out and rasterises display text with inline colour markup (see
/// <see cref="ColorMarkup"/>) in any of the game's languages: Arabic reads right to left with its
/// numbers and Latin words left to right inside, scripts a font lacks come from the next bundled
/// font, lines wrap at the box width. Safe to call from worker threads; the host turns the
/// buffers into textures on the main thread.
/// <para>Shaped paragraphs and rendered buffers are kept in least-recently-used caches bounded by
/// size (about 2 MiB of shapes and 4 MiB of pixels by default), so a text drawn again soon is shaped
/// and rasterised once. A host that keeps textures made from the buffers keeps no pixels here
/// (<c>renderedBytesCapacity: 0</c>): they would be a second copy of its textures.</para>
/// </summary>
public sealed class TextRenderer
{
    private readonly TextLayouter _layouter;
    private readonly LruCache<(string markup, TextStyle style, int width, int height, string language), PixelBuffer>? _rendered;

    /// <param name="fonts">The bundled fonts; they must outlive the renderer.</param>
    /// <param name="shapedCharacterCapacity">How many characters of shaped paragraphs to keep (each costs some 40 bytes).</param>
    /// <param name="renderedBytesCapacity">How many bytes of rendered buffers to keep; 0 keeps none.</param>
    public TextRenderer(FontSet fonts, int shapedCharacterCapacity = 48 * 1024, long renderedBytesCapacity = 4L << 20)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentOutOfRangeException.ThrowIfNegative(renderedBytesCapacity);
        _layouter = new TextLayouter(fonts, shapedCharacterCapacity);
        if (renderedBytesCapacity > 0)
            _rendered = new LruCache<(string, TextStyle, int, int, string), PixelBuffer>(renderedBytesCapacity, b => b.pixels.Length);
    }

    /// <summary>
    /// The size the text takes at the style's font size, wrapped at <paramref name="maxWidth"/>
    /// when the style wraps (<see cref="float.PositiveInfinity"/> for no limit), outline included. The overflow
    /// setting does not apply: there is no box height to overflow. The language is a code ("ar",
    /// "zh") or the localisation table's name ("Arabic").
    /// </summary>
    public TextSize Measure(string? markup, TextStyle style, float maxWidth, string language)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (!(maxWidth > 0f)) throw new ArgumentOutOfRangeException(nameof(maxWidth), maxWidth, "A width to measure in must be above 0.");
        var layout = _layouter.Layout(markup, style, maxWidth, float.PositiveInfinity, LanguageProfile.Resolve(language), fitToBox: false);
        var outline = 2f * style.outlineWidth;
        return layout.lines.Count == 0 ? default : new TextSize(layout.width + outline, layout.height + outline, layout.lines.Count);
    }

    /// <summary>
    /// Draws the text into a transparent box of the given size, aligned and fitted as the style
    /// says. The buffer may be shared with later calls for the same text: treat it as read-only.
    /// </summary>
    public PixelBuffer Render(string? markup, TextStyle style, int boxWidth, int boxHeight, string language)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(boxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(boxHeight);
        var profile = LanguageProfile.Resolve(language);
        var key = (markup ?? "", style, boxWidth, boxHeight, profile.code);
        return _rendered is null ? Draw(key, profile) : _rendered.GetOrAdd(key, k => Draw(k, profile));
    }

    private PixelBuffer Draw((string markup, TextStyle style, int width, int height, string language) key, LanguageProfile profile) =>
        TextRasterizer.Draw(Layout(key.markup, key.style, key.width, key.height, profile), key.style, key.width, key.height);

    /// <summary>Where every glyph of <see cref="Render"/> goes, without drawing.</summary>
    internal TextLayout Layout(string? markup, TextStyle style, int boxWidth, int boxHeight, string language) =>
        Layout(markup, style, boxWidth, boxHeight, LanguageProfile.Resolve(language));

    private TextLayout Layout(string? markup, TextStyle style, int boxWidth, int boxHeight, LanguageProfile language) =>
        _layouter.Layout(markup, style, boxWidth, boxHeight, language, fitToBox: true);
}
