using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace KipColouring.Tests.Platform.Vector;

/// <summary>Small documents that stand for far more work than their size, built here so none is kept as a file.</summary>
internal static class HostileDocuments
{
    public const string Open = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="100">""";
    public const string Square = """<rect width="10" height="10" fill="red"/>""";

    public static string Nested(string element, int depth) =>
        Open + string.Concat(Enumerable.Repeat($"<{element}>", depth)) + Square
        + string.Concat(Enumerable.Repeat($"</{element}>", depth)) + "</svg>";

    /// <summary>Each level's group uses the level below ten times: 10^levels squares from a short text.</summary>
    public static string FanOut(int levels, string href = "href")
    {
        var text = new StringBuilder(Open).Append("<defs><g id=\"l0\">").Append(Square).Append("</g>");
        for (int level = 1; level <= levels; level++)
        {
            text.Append(CultureInfo.InvariantCulture, $"<g id=\"l{level}\">");
            for (int copy = 0; copy < 10; copy++)
            {
                text.Append(CultureInfo.InvariantCulture, $"<use {href}=\"#l{level - 1}\" x=\"{copy}\"/>");
            }
            text.Append("</g>");
        }
        return text.Append(CultureInfo.InvariantCulture, $"</defs><use {href}=\"#l{levels}\"/></svg>").ToString();
    }

    public static string LongPath(int segments)
    {
        var d = new StringBuilder("M0 0");
        for (int i = 0; i < segments; i++)
        {
            d.Append(i % 2 == 0 ? " L10 " : " L0 ").Append(i % 100);
        }
        return Open + $"<path fill=\"red\" d=\"{d}Z\"/></svg>";
    }

    /// <summary>A square beside <paramref name="inner"/> shown as an image of the given type, its bytes base64 or gzipped.</summary>
    public static string InImage(string inner, string type = "image/svg+xml", bool gzip = false, string element = "image")
    {
        var bytes = Encoding.UTF8.GetBytes(inner);
        if (gzip)
        {
            using var packed = new MemoryStream();
            using (var stream = new GZipStream(packed, CompressionLevel.Fastest))
            {
                stream.Write(bytes);
            }
            bytes = packed.ToArray();
        }
        var href = $"data:{type};base64,{Convert.ToBase64String(bytes)}";
        var image = element == "feImage"
            ? $"""<filter id="f"><feImage href="{href}"/></filter><rect width="50" height="50" filter="url(#f)"/>"""
            : $"""<image width="100" height="100" href="{href}"/>""";
        return Open + Square + image + "</svg>";
    }

    public static string LongText(int letters) =>
        Open + Square + $"""<text x="0" y="50" font-size="10">{new string('a', letters)}</text></svg>""";

    /// <summary>A dot marker on every point of one path.</summary>
    public static string MarkedPath(int points)
    {
        var d = new StringBuilder("M0 0");
        for (int i = 0; i < points; i++)
        {
            d.Append(CultureInfo.InvariantCulture, $" L{i % 100} {i / 100 % 100}");
        }
        return Open + """<defs><marker id="m" markerWidth="4" markerHeight="4"><circle cx="2" cy="2" r="2" fill="blue"/></marker></defs>"""
            + $"""<path fill="none" stroke="black" marker-mid="url(#m)" d="{d}"/></svg>""";
    }

    /// <summary>A style sheet of one rule per class over as many squares, each square of one class.</summary>
    public static string StyleRules(int rules, int shapes)
    {
        var text = new StringBuilder(Open).Append("<style>");
        for (int rule = 0; rule < rules; rule++)
        {
            text.Append(CultureInfo.InvariantCulture, $".c{rule} {{ fill: #{rule % 256:x2}0000; }}\n");
        }
        text.Append("</style>");
        for (int shape = 0; shape < shapes; shape++)
        {
            text.Append(CultureInfo.InvariantCulture, $"""<rect class="c{shape}" x="{shape % 100}" y="{shape / 100 % 100}" width="1" height="1"/>""");
        }
        return text.Append("</svg>").ToString();
    }
}
