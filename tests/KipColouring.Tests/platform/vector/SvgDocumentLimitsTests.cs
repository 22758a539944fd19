using System.Globalization;
using System.Text;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

/// <summary>Documents built to take the library too deep or too long are refused with a reason; real ones pass.</summary>
public class SvgDocumentLimitsTests
{
    private const string open = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="100">""";
    private const string square = """<rect width="10" height="10" fill="red"/>""";

    private static string Nested(string element, int depth) =>
        open + string.Concat(Enumerable.Repeat($"<{element}>", depth)) + square
        + string.Concat(Enumerable.Repeat($"</{element}>", depth)) + "</svg>";

    /// <summary>Each level's group uses the level below ten times: 10^levels squares from a short text.</summary>
    private static string FanOut(int levels, string href = "href")
    {
        var text = new StringBuilder(open).Append("<defs><g id=\"l0\">").Append(square).Append("</g>");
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

    private static string LongPath(int segments)
    {
        var d = new StringBuilder("M0 0");
        for (int i = 0; i < segments; i++)
        {
            d.Append(i % 2 == 0 ? " L10 " : " L0 ").Append(i % 100);
        }
        return open + $"<path fill=\"red\" d=\"{d}Z\"/></svg>";
    }

    public static TheoryData<string, string> Refused => new()
    {
        { Nested("g", 10_000), "nests" },
        { Nested("svg", 10_000), "nests" },
        { FanOut(6), "elements" },
        { FanOut(6, "xlink:href"), "elements" },
        { open + """<g id="a"><rect width="1" height="1"/><use href="#a"/></g></svg>""", "shows itself" },
        { LongPath(200_000), "segments" },
        { open + square + new string(' ', SvgDocumentLimits.maxDocumentChars) + "</svg>", "characters" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_document_beyond_a_limit_is_refused_with_its_reason(string svg, string reason)
    {
        var error = Assert.Throws<VectorImportException>(() => SvgImporter.Import(svg));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Documents_just_inside_the_limits_import()
    {
        Assert.NotNull(SvgImporter.Import(Nested("g", SvgDocumentLimits.maxNesting - 2)));
        Assert.Equal(1000, SvgImporter.Import(FanOut(3)).Tessellate(TessellationOptions.Standard).Count);
        Assert.NotNull(SvgImporter.Import(LongPath(SvgDocumentLimits.maxSegments - 10)));
    }
}
