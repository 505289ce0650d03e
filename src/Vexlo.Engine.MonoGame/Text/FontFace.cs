using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbFont = HarfBuzzSharp.Font;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>One glyph out of HarfBuzz, sizes in ems so one shaping serves every font size.</summary>
internal readonly record struct ShapedGlyph(ushort glyph, int cluster, float advance, float offsetX, float offsetY);

/// <summary>
/// A loaded font file: the Skia typeface that draws it and the HarfBuzz font that shapes with it.
/// Shapes through HarfBuzz directly rather than through SKShaper, whose result folds each glyph's
/// offset into its position: line breaking needs the advances on their own.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly object _shapeLock = new();
    private readonly HbFont _shaper;
    private readonly SKFont _probe;
    private readonly float _unitsPerEm;

    private FontFace(string name, SKTypeface typeface)
    {
        this.name = name;
        this.typeface = typeface;
        _unitsPerEm = typeface.UnitsPerEm;
        using (var stream = typeface.OpenStream(out var index))
        using (var blob = stream.ToHarfBuzzBlob())
        using (var face = new Face(blob, index))
        {
            face.UnitsPerEm = typeface.UnitsPerEm;
            _shaper = new HbFont(face);
        }
        _shaper.SetScale(typeface.UnitsPerEm, typeface.UnitsPerEm);
        _shaper.SetFunctionsOpenType();

        _probe = new SKFont(typeface, 1f);
        _probe.GetFontMetrics(out var metrics);
        ascent = -metrics.Ascent;
        descent = metrics.Descent;
    }

    /// <summary>The file name it came from, for messages and tests.</summary>
    public string name { get; }

    public SKTypeface typeface { get; }

    /// <summary>Distance from the baseline up to the top of a line, in ems.</summary>
    public float ascent { get; }

    /// <summary>Distance from the baseline down to the bottom of a line, in ems.</summary>
    public float descent { get; }

    public static FontFace Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font file '{path}' is missing.", path);
        var typeface = SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"'{path}' is not a font file that can be read.");
        return new FontFace(Path.GetFileName(path), typeface);
    }

    public bool Covers(int codePoint) => _probe.ContainsGlyph(codePoint);

    /// <summary>
    /// Shapes <paramref name="text"/>[start, start + length) with the rest of the text as context and
    /// appends the glyphs in visual order (right-to-left runs come out reversed); clusters index
    /// into the whole <paramref name="text"/>.
    /// </summary>
    public void Shape(string text, int start, int length, bool rightToLeft, Script script, Language language, List<ShapedGlyph> output)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = script;
        buffer.Language = language;
        lock (_shapeLock) _shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            output.Add(new ShapedGlyph(
                (ushort)infos[i].Codepoint,
                (int)infos[i].Cluster,
                positions[i].XAdvance / _unitsPerEm,
                positions[i].XOffset / _unitsPerEm,
                positions[i].YOffset / _unitsPerEm));
        }
    }

    public void Dispose()
    {
        _shaper.Dispose();
        _probe.Dispose();
        typeface.Dispose();
    }

    public override string ToString() => name;
}
