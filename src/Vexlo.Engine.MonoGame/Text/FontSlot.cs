using HarfBuzzSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// One bundled font file, read the first time a text needs it: a language's own font when one of
/// its texts is drawn, another script's font when a character of that script shows. Safe from several threads.
/// </summary>
internal sealed class FontSlot : IDisposable
{
    private readonly Lazy<FontFace> _face;

    /// <param name="role">The script it is there for.</param>
    /// <param name="path">The font file.</param>
    /// <param name="loaded">The face when read already.</param>
    public FontSlot(FontRole role, string path, FontFace? loaded = null)
    {
        this.role = role;
        this.path = path;
        _face = loaded is null ? new Lazy<FontFace>(Load, LazyThreadSafetyMode.ExecutionAndPublication) : new Lazy<FontFace>(loaded);
    }

    public FontRole role { get; }

    public string path { get; }

    public bool isLoaded => _face.IsValueCreated;

    /// <exception cref="InvalidOperationException">The file is not a font that can be read; the message names it.</exception>
    public FontFace face => _face.Value;

    /// <summary>Whether the font is there for letters of <paramref name="script"/>.</summary>
    public bool IsFor(Script script) => role switch
    {
        FontRole.Latin => script == Script.Latin || script == Script.Greek || script == Script.Cyrillic,
        FontRole.Arabic => script == Script.Arabic,
        FontRole.Devanagari => script == Script.Devanagari,
        FontRole.Thai => script == Script.Thai,
        _ => script == Script.Han || script == Script.Hiragana || script == Script.Katakana || script == Script.Hangul || script == Script.Bopomofo,
    };

    private FontFace Load()
    {
        try
        {
            return FontFace.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Read on a text's worker: an error of the text, reported with it, rather than a lost worker.
            throw new InvalidOperationException(e.Message, e);
        }
    }

    public void Dispose()
    {
        if (_face.IsValueCreated) _face.Value.Dispose();
    }

    public override string ToString() => Path.GetFileName(path);
}
