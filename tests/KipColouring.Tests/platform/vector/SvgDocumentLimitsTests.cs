using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using static KipColouring.Tests.Platform.Vector.HostileDocuments;

namespace KipColouring.Tests.Platform.Vector;

/// <summary>Documents built to take the library too deep or too long are refused with a reason; real ones pass.</summary>
public class SvgDocumentLimitsTests
{
    private const string NestedDocument = "documents inside documents";

    public static TheoryData<string, string> Refused => new()
    {
        { Nested("g", 10_000), "nests" },
        { Nested("svg", 10_000), "nests" },
        { FanOut(6), "elements" },
        { FanOut(6, "xlink:href"), "elements" },
        { Open + """<g id="a"><rect width="1" height="1"/><use href="#a"/></g></svg>""", "shows itself" },
        { LongPath(200_000), "segments" },
        { Open + Square + new string(' ', SvgDocumentLimits.MaxDocumentChars) + "</svg>", "characters" },
        // The library opens an image that is a document with no limits: deep enough to overflow the stack,
        { InImage(Nested("g", 20_000)), NestedDocument },
        // or fanning out to ten billion squares,
        { InImage(FanOut(10)), NestedDocument },
        // also when it is drawn by a filter,
        { InImage(FanOut(10), element: "feImage"), NestedDocument },
        // or gzipped under a picture's type, which the library unpacks as SVG all the same.
        { InImage(Nested("g", 20_000), "image/png", gzip: true), NestedDocument },
        { LongText(20_000), "letters" },
        { MarkedPath(20_000), "markers" },
        { StyleRules(2_000, 2_100), "style rules" },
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
        Assert.NotNull(SvgImporter.Import(Nested("g", SvgDocumentLimits.MaxNesting - 2)));
        Assert.Equal(1000, SvgImporter.Import(FanOut(3)).Tessellate(TessellationOptions.Standard).Count);
        Assert.NotNull(SvgImporter.Import(LongPath(SvgDocumentLimits.MaxSegments - 10)));
        Assert.NotNull(SvgImporter.Import(LongText(1_000)));
        Assert.NotNull(SvgImporter.Import(MarkedPath(2_000)));
        Assert.NotNull(SvgImporter.Import(StyleRules(1_000, 1_000)));
    }

    [Theory]
    [InlineData("image/png")]
    [InlineData("image/jpeg")]
    public void An_inline_picture_is_kept(string type)
    {
        var grid = LineArtPictures.Grid(60, 2, line: 3);
        var bytes = type == "image/png" ? LineArtPictures.Png(grid, 60) : LineArtPictures.Jpeg(grid, 60, 80);
        var svg = $"""{Open}<image width="100" height="100" href="data:{type};base64,{Convert.ToBase64String(bytes)}"/></svg>""";

        Assert.Null(SvgImporter.ImportOrPicture(svg, null, out var picture));
        Assert.Equal(bytes, picture);
    }
}
