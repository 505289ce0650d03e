/*
 * Walks the SVG's elements once, front to back: the root yields the size through RootSize, which
 * leaves units and viewBox arithmetic to SvgLength, and later elements are checked for text. Text
 * is only recorded here; ArtInfo.EnsureNoText is what refuses it. Malformed XML, a wrong root or
 * an unusable size surfaces as an ArtException naming the key.
 */
using System.Xml;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>One cheap pass over an SVG's XML: its natural size and where it uses <c>&lt;text&gt;</c>.</summary>
internal static class SvgInspector
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore, // editors write a DOCTYPE; nothing here needs it
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    public static ArtInfo Inspect(string key, byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), Settings);
            var lineInfo = (IXmlLineInfo)reader;
            (float width, float height)? size = null;
            var textLines = new List<int>();
            // Reads on to the end even once the size is known, so broken XML late in the file also
            // fails here; ArtRasterizer counts on well-formed XML afterwards.
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                // A null size also means no element has been met yet, so this branch runs for the
                // root alone.
                if (size is null)
                {
                    if (reader.LocalName != "svg" || !IsSvg(reader))
                        throw new ArtException(key, $"is not SVG art: its root element is <{reader.Name}>, not <svg>");
                    size = RootSize(key, reader);
                }
                else if (reader.LocalName == "text" && IsSvg(reader))
                {
                    textLines.Add(lineInfo.LineNumber);
                }
            }
            if (size is null) throw new ArtException(key, "is not SVG art: it has no <svg> element");
            return new ArtInfo(key, ArtFormat.Svg, size.Value.width, size.Value.height, textLines);
        }
        catch (XmlException e)
        {
            throw new ArtException(key, $"is not valid SVG: {e.Message}", e);
        }
    }

    // Hand-written art sometimes leaves out the namespace; the renderer accepts it, so we do too.
    private static bool IsSvg(XmlReader reader) => reader.NamespaceURI is SvgNamespace or "";

    private static (float width, float height) RootSize(string key, XmlReader root)
    {
        double? width, height;
        try
        {
            // The viewBox comes first because its sides stand in for missing or relative lengths:
            // viewBox "0 0 200 100" with width "50%" and no height gives 100 x 100.
            var viewBox = SvgLength.ViewBoxSize(root.GetAttribute("viewBox"));
            width = SvgLength.Resolve(root.GetAttribute("width"), viewBox?.width);
            height = SvgLength.Resolve(root.GetAttribute("height"), viewBox?.height);
        }
        catch (FormatException e)
        {
            throw new ArtException(key, $"has an unreadable size on its <svg> element: {e.Message}", e);
        }
        if (width is null || height is null)
            throw new ArtException(key, "has no size: give its <svg> element a viewBox (or width and height in pixels)");
        // Written as a negated comparison so that NaN, which parses as a number, is refused along
        // with zero and negatives.
        if (!(width > 0) || !(height > 0))
            throw new ArtException(key, $"has a size of {width} x {height} pixels; both sides must be above 0");
        return ((float)width, (float)height);
    }
}
