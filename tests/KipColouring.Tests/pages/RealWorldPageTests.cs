/*
 * Tests that pages built from a region document and a line art document agree on where things lie
 * and on what counts as a region. Svg wraps a body in a document, Build makes the page from the
 * two texts, and RegionAt and OutlineAt read one point of the region texture or of the rendered
 * line art. Points are given in units of a 100 x 100 page with y down, and region indices follow
 * the order of the shapes, the background being 0. A few tests start elsewhere: from a catalogue
 * on disk, or from the app's own pages.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Content;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Pages;

/// <summary>Page documents as other drawing programs write them, on a 100 x 100 page built at 200 x 200 pixels.</summary>
public sealed class RealWorldPageTests : IDisposable
{
    private const string Background = """<rect width="100" height="100" fill="#fff"/>""";

    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static string Svg(string body, string viewBox = "0 0 100 100") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}">{body}</svg>""";

    private KipSvgPage Build(string regions, string outline) =>
        PageFixture.Build(fixture.Page(regionSvg: regions, outlineSvg: outline));

    /// <summary>Region index under a point in document units (y down).</summary>
    private static int RegionAt(KipSvgPage page, float x, float y) =>
        KipSvgUtil.IndexFromColor32(page.texture2dRegion.GetPixel32((int)(x * 2), (int)((100 - y) * 2)));

    /// <summary>
    /// Renders the whole line art anew on each call, at the same scale as RegionAt.
    /// </summary>
    private static Rgba32 OutlineAt(KipSvgPage page, float x, float y) =>
        SpriteRendering.RenderToTexture(page.spriteOutline, 200, 200, Material.Default, 1).GetPixel32((int)(x * 2), (int)((100 - y) * 2));

    [Theory]
    [InlineData("""<circle cx="50" cy="50" r="20" fill="none" stroke="#000" stroke-width="2"/>""")]
    [InlineData("""<circle cx="50" cy="50" r="20" fill="none" stroke="#000" stroke-width="2"/><path d="M-30 10H130" stroke="#000" stroke-width="4"/>""")]
    public void Outline_regions_and_touches_share_the_page_of_the_viewBox(string outline)
    {
        var page = Build(Svg(Background + """<circle cx="50" cy="50" r="20" fill="#f00"/>"""), Svg(outline));

        Assert.Equal(page.spriteDrawing.Bounds, page.spriteOutline.Bounds);
        Assert.Equal(page.spriteDrawing.Bounds, page.spriteRegion.Bounds);
        // The ring lies on the circle's edge, whatever else the line art holds.
        Assert.Equal(255, OutlineAt(page, 70, 50).a);
        // The stroke covers radius 19 to 21: x 70 is on it, and x 60, at radius 10, is in the open
        // middle. Among the regions x 60 is in the circle and x 80, at radius 30, is background.
        Assert.Equal(0, OutlineAt(page, 60, 50).a);
        Assert.Equal(1, RegionAt(page, 60, 50));
        Assert.Equal(0, RegionAt(page, 80, 50));
    }

    [Theory]
    [InlineData("""width="100mm" height="100mm" viewBox="0 0 100 100" """, 0)]
    [InlineData("""width="400" height="400" viewBox="0 0 100 100" """, 0)]
    [InlineData("""viewBox="-50 -50 100 100" """, -50)]
    [InlineData("""width="100%" height="100%" viewBox="0 0 100 100" """, 0)]
    public void The_page_follows_the_viewBox_whatever_units_the_document_is_sized_in(string page, float origin)
    {
        // The same drawing serves as regions and as line art, with only the small square's fill
        // differing. With an origin of -50 that square runs from -10 to 10, which is still 40 to
        // 60 on the page, so the same points are probed in each case.
        string Doc(string fill) => $"""
            <svg xmlns="http://www.w3.org/2000/svg" {page}>
              <rect x="{origin}" y="{origin}" width="100" height="100" fill="#fff"/>
              <rect x="{origin + 40}" y="{origin + 40}" width="20" height="20" fill="{fill}"/>
            </svg>
            """;
        var built = PageFixture.Build(fixture.Page(regionSvg: Doc("#f00"), outlineSvg: Doc("#000")));

        Assert.Equal(1, RegionAt(built, 50, 50));
        Assert.Equal(0, RegionAt(built, 35, 50));
        Assert.Equal(0, RegionAt(built, 65, 50));
        // The line art has a white ground here and is opaque at both points, so red tells the
        // black square from the paper where alpha could not.
        Assert.Equal(0, OutlineAt(built, 50, 50).r);
        Assert.Equal(255, OutlineAt(built, 35, 50).r);
    }

    [Fact]
    public void A_catalogued_page_s_preview_is_framed_by_its_page()
    {
        using var folder = new Platform.Storage.TemporaryFolder();
        Directory.CreateDirectory(folder.File("ring"));
        // The catalogue line names the page's folder and gives its width and height.
        File.WriteAllText(folder.File(PageCatalogue.FileName), "ring 100 100");
        File.WriteAllText(Path.Combine(folder.File("ring"), PageCatalogue.RegionsFileName), Svg(Background + """<circle cx="50" cy="50" r="20" fill="#f00"/>"""));
        // Line art with a stroke sticking out past the page's left edge.
        File.WriteAllText(Path.Combine(folder.File("ring"), PageCatalogue.OutlineFileName),
            Svg("""<circle cx="50" cy="50" r="20" fill="none" stroke="#000" stroke-width="2"/><path d="M-60 10H100" stroke="#000" stroke-width="2"/>"""));

        var preview = Assert.Single(PageCatalogue.Load(folder.Path)).previewSprite!.texture!;

        // The preview's size is not fixed by the test, so points are taken as shares of it: seven
        // tenths across is x 70, on the ring. Framed by the line art's own bounds, x -60 to 100,
        // the same point would be x 52, inside the ring, and light.
        int size = preview.width;
        Assert.True(preview.GetPixel32(size / 2, size / 2).r > 200, "the middle of the ring is paper");
        Assert.True(preview.GetPixel32(size * 7 / 10, size / 2).r < 100, "the ring is on the circle's edge");
    }

    [Fact]
    public void Without_a_viewBox_the_catalogue_size_is_the_page()
    {
        const string noBox = """<svg xmlns="http://www.w3.org/2000/svg"><rect x="40" y="40" width="20" height="20" fill="#000"/></svg>""";
        var page = PageFixture.Build(fixture.Page(regionSvg: noBox, outlineSvg: noBox));

        Assert.Equal(0, RegionAt(page, 50, 50));
        // Were the page the square's own bounds, the square would fill it and this point would be
        // region 0 as well.
        Assert.Equal(-1, RegionAt(page, 20, 20));
        Assert.Equal(255, OutlineAt(page, 50, 50).a);
    }

    [Theory]
    [MemberData(nameof(PagesCatalogue.Ids), MemberType = typeof(PagesCatalogue))]
    public void The_app_s_own_pages_keep_their_region_textures(string id)
    {
        var config = PagesCatalogue.Page(id);
        var page = PageFixture.Build(config, box: 300);
        // Does by hand what the region texture should come to: one geometry for each region,
        // painted in the colour of its index, in document order.
        var geometries = SvgImporter.Import(config.regionTextAsset!.Text).Tessellate(TessellationOptions.Standard);
        for (int i = 0; i < geometries.Count; i++)
        {
            geometries[i].color = KipSvgUtil.ColorFromIndex(i);
        }
        // As the pages were drawn before there was a page rectangle: over the shapes' own bounds.
        var overBounds = SpriteRendering.RenderToTexture(
            VectorSpriteBuilder.Build(geometries, 1, new Vec2(0.5f, 0.5f), 128, flipY: true), 300, 300, Material.Default, 1);

        Assert.Equal(geometries.Count, page.RegionCount);
        // Compared pixel by pixel, so the box of 300 above and the size of this rendering must
        // stay equal.
        Assert.Equal(overBounds.GetPixels32(), page.texture2dRegion.GetPixels32());
    }

    [Theory]
    [InlineData("""<clipPath id="cut"><circle cx="50" cy="50" r="30"/></clipPath>""", "clip-path=\"url(#cut)\"", 50f, 50f, 23f, 23f)]
    [InlineData("""<mask id="cut"><rect width="100" height="50" fill="#fff"/></mask>""", "mask=\"url(#cut)\"", 50f, 30f, 50f, 70f)]
    public void A_clip_or_a_mask_of_white_shapes_cuts_the_region_and_the_line_art(string defs, string use, float inX, float inY, float outX, float outY)
    {
        string cut = "<defs>" + defs + "</defs>";
        // The same clip or mask is put into both documents, as each is read on its own.
        var page = Build(Svg(cut + Background + $"""<rect x="20" y="20" width="60" height="60" fill="#f00" {use}/>"""),
            Svg(cut + $"""<rect x="20" y="20" width="60" height="60" fill="#000" {use}/>"""));

        Assert.Equal(1, RegionAt(page, inX, inY));
        Assert.Equal(0, RegionAt(page, outX, outY));
        Assert.Equal(255, OutlineAt(page, inX, inY).a);
        Assert.Equal(0, OutlineAt(page, outX, outY).a);
    }

    [Theory]
    [InlineData("""<rect x="20" y="20" width="60" height="60" fill="#f00" opacity="0.5" mask="url(#cut)"/>""")]
    [InlineData("""<g opacity="0.5"><rect x="20" y="20" width="60" height="60" fill="#f00" mask="url(#cut)"/></g>""")]
    public void A_half_transparent_shape_under_a_mask_of_white_shapes_is_its_own_cut_region(string masked)
    {
        const string cut = """<defs><mask id="cut"><rect width="100" height="50" fill="#fff"/></mask></defs>""";
        var page = Build(Svg(cut + Background + masked), PageFixture.outline);

        // The background and the upper part of the square. The part below y 50 goes back to the
        // background.
        Assert.Equal(2, page.RegionCount);
        Assert.Equal(1, RegionAt(page, 50, 30));
        Assert.Equal(0, RegionAt(page, 50, 70));
    }

    [Fact]
    public void What_a_mask_with_shades_covers_is_drawn_whole_and_is_no_region()
    {
        using var log = new Platform.Storage.LoggedLines("a mask with shades");
        // Grey is neither shown nor hidden, so there is no clear edge to cut along.
        const string mask = """<defs><mask id="fade"><rect width="100" height="100" fill="#888"/></mask></defs>""";
        var page = Build(Svg(mask + Background + """<rect x="20" y="20" width="60" height="60" fill="#f00" mask="url(#fade)"/>"""),
            Svg(mask + """<rect x="20" y="20" width="60" height="60" fill="#000" mask="url(#fade)"/>"""));

        Assert.Equal(1, page.RegionCount);
        Assert.Equal(0, RegionAt(page, 50, 50));
        // Full alpha shows that the line art is drawn unfaded, though the mask is grey.
        Assert.Equal(255, OutlineAt(page, 50, 70).a);
        // Both documents hold the mask, so the test asks for a notice without fixing how many.
        Assert.NotEmpty(log.All);
    }

    [Theory]
    [InlineData("""fill="#f00" fill-opacity="0" """)]
    [InlineData("""fill="#f00" opacity="0" """)]
    [InlineData("""fill="#f00" visibility="hidden" """)]
    [InlineData("""fill="#f00" style="display:none" """)]
    [InlineData("""fill="none" stroke="#000" stroke-width="4" stroke-opacity="0" """)]
    public void An_invisible_shape_is_no_region(string paint)
    {
        // The path is a filled line without area, which must not be counted either. Only the
        // background is left, and the middle of the square belongs to it.
        var page = Build(Svg(Background + $"""<rect x="20" y="20" width="60" height="60" {paint}/><path d="M10 50H90" fill="#00f"/>"""),
            PageFixture.outline);

        Assert.Equal(1, page.RegionCount);
        Assert.Equal(0, RegionAt(page, 50, 50));
    }

    [Fact]
    public void Text_in_the_line_art_is_drawn_where_the_document_places_it()
    {
        var page = Build(Svg(Background),
            Svg("""<text x="50" y="60" font-size="40" font-family="sans-serif" text-anchor="middle" fill="#000">HI</text>"""));
        var outline = SpriteRendering.RenderToTexture(page.spriteOutline, 200, 200, Material.Default, 1).GetPixels32();

        // Turns an index in the pixel array back into document units. Index 16100 is column 100 of
        // row 80, which gives x 50 and y 100 - 40 = 60. The first division by 200 is a
        // whole-number one and must stay so, as it finds the row.
        var inked = Enumerable.Range(0, outline.Length).Where(i => outline[i].a > 0).Select(i => (x: i % 200 / 2f, y: 100 - i / 200 / 2f)).ToList();

        Assert.NotEmpty(inked);
        // Centred on x 50, standing on the baseline at y 60, capitals about 30 units high.
        Assert.InRange(inked.Average(p => p.x), 45, 55);
        Assert.InRange(inked.Max(p => p.y), 58, 62);
        Assert.InRange(inked.Min(p => p.y), 25, 35);
    }

    /// <summary>A framed picture of four cells, as an SVG that holds nothing but the embedded PNG.</summary>
    private static string PictureOnly() =>
        Svg($"""<image width="100" height="100" href="data:image/png;base64,{Convert.ToBase64String(LineArtPictures.Png(LineArtPictures.Grid(200, 2, line: 6), 200))}"/>""");

    [Fact]
    public void Line_art_that_is_only_an_embedded_picture_is_the_outline_over_the_region_document()
    {
        var page = Build(Svg(Background + """<rect x="50" y="0" width="50" height="100" fill="#f00"/>"""), PictureOnly());

        // The two regions come from the region document; the picture's four cells would have given
        // more.
        Assert.Equal(2, page.RegionCount);
        Assert.NotNull(page.spriteOutline.texture);
        // On the picture's upright middle line, and then in the middle of its upper left cell,
        // which must be clear so that the colours show through.
        Assert.Equal(255, OutlineAt(page, 50, 25).a);
        Assert.Equal(0, OutlineAt(page, 25, 25).a);
    }

    [Fact]
    public void A_region_document_that_is_only_a_picture_leaves_the_regions_to_the_line_art()
    {
        var page = Build(PictureOnly(), Svg("""<path d="M0 50H100M50 0V100" stroke="#000" stroke-width="4"/>"""));

        // The two crossing strokes cut the page into four, and the points below lie on either side
        // of each stroke.
        Assert.Equal(4, page.RegionCount);
        Assert.NotEqual(RegionAt(page, 25, 25), RegionAt(page, 75, 25));
        Assert.NotEqual(RegionAt(page, 25, 25), RegionAt(page, 25, 75));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""paint-order="stroke" """)]
    [InlineData("""paint-order="stroke fill markers" """)]
    [InlineData("""paint-order="markers stroke" """)]
    public void A_shape_s_stroke_belongs_to_the_region_of_its_fill(string order)
    {
        // The stroke of 8 reaches from radius 16 to 24. Point 73 is at radius 23, on the stroke
        // but outside the fill, and 76 is at radius 26, on the background. Whichever is painted
        // first, the stroke must not become a third region.
        var page = Build(Svg(Background + $"""<circle cx="50" cy="50" r="20" fill="#f00" stroke="#000" stroke-width="8" {order}/>"""),
            PageFixture.outline);

        Assert.Equal(2, page.RegionCount);
        Assert.Equal(1, RegionAt(page, 50, 50));
        // On the ring, outside the fill's own edge.
        Assert.Equal(1, RegionAt(page, 73, 50));
        Assert.Equal(0, RegionAt(page, 76, 50));
    }
}
