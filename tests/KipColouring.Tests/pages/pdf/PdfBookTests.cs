using System.Text;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using SkiaSharp;

namespace KipColouring.Tests.Pages.Pdf;

/// <summary>PDF books in the pictures folder, made by other programs: each page a page of its own, coloured as the picture it came from.</summary>
public sealed class PdfBookTests : IDisposable
{
    private const int Size = 300;
    private const float Box = 300;

    /// <summary>Nine cells in a frame, drawn through a scaling group as a drawing program saves it, on white paper.</summary>
    private const string GridSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <rect width="300" height="300" fill="white"/>
          <g transform="translate(150 150) scale(1.5)" fill="none" stroke="#111" stroke-width="4">
            <rect x="-98" y="-98" width="196" height="196"/>
            <path d="M-33 -100V100M33 -100V100M-100 -33H100M-100 33H100"/>
          </g>
        </svg>
        """;

    /// <summary>A frame around a black ring filled even-odd (its hole a region) and a closed heart-like curve.</summary>
    private const string RingsSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="200" viewBox="0 0 300 200">
          <rect x="5" y="5" width="290" height="190" fill="none" stroke="black" stroke-width="6"/>
          <path fill-rule="evenodd" fill="black" d="M90 100m-50 0a50 50 0 1 0 100 0a50 50 0 1 0 -100 0zM90 100m-40 0a40 40 0 1 0 80 0a40 40 0 1 0 -80 0z"/>
          <path d="M220 60C260 20 290 90 220 150C150 90 180 20 220 60Z" fill="none" stroke="#222" stroke-width="5" stroke-linejoin="round"/>
        </svg>
        """;

    /// <summary>The grid with a title under it, as books often have.</summary>
    private const string TitledSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <rect x="10" y="10" width="280" height="240" fill="none" stroke="black" stroke-width="5"/>
          <path d="M150 10V250" stroke="black" stroke-width="5"/>
          <text x="40" y="285" font-family="sans-serif" font-size="24">Colour me</text>
        </svg>
        """;

    private readonly BookFolder books = new();

    public void Dispose() => books.Dispose();

    private string Work => books.Work;

    private void Drop(string name, byte[] bytes) => books.Drop(name, bytes);

    private List<KipSvgPageConfig> Listed() => books.Listed();

    /// <summary>The region under each pixel of a page built at the test's box.</summary>
    private static int[] RegionMap(KipSvgPageConfig page, out int count)
    {
        var built = PageFixture.Build(page, Box);
        count = built.RegionCount;
        return built.texture2dRegion.GetPixels32().Select(KipColouring.Pages.KipSvgUtil.IndexFromColor32).ToArray();
    }

    /// <summary>Same count of regions, and each region of one the region of the other, but for the antialiased edges of the lines.</summary>
    private static void AssertSameRegions(KipSvgPageConfig expected, KipSvgPageConfig actual)
    {
        var want = RegionMap(expected, out int wantCount);
        var got = RegionMap(actual, out int gotCount);
        Assert.Equal(wantCount, gotCount);
        Assert.Equal(want.Length, got.Length);
        Assert.True(LineArtPictures.Agreement(want, got) > 0.99, $"regions agree on {LineArtPictures.Agreement(want, got):P2} of the pixels");
        Assert.True(LineArtPictures.Agreement(got, want) > 0.99, $"regions agree on {LineArtPictures.Agreement(got, want):P2} of the pixels");
    }

    [Fact]
    public void A_book_s_pages_follow_the_pictures_in_book_order_and_keep_their_ids_when_a_second_book_comes()
    {
        Drop("zebra.png", LineArtPictures.Png(LineArtPictures.Grid(Size, 2, line: 5), Size));
        Drop("animals.pdf", BookMakers.FromSvgs(Work, GridSvg, RingsSvg, GridSvg));
        var first = Listed().Select(page => page.svdId).ToList();

        Drop("ants.pdf", BookMakers.FromSvgs(Work, RingsSvg, GridSvg));
        Drop("apple.png", LineArtPictures.Png(LineArtPictures.Grid(Size, 3, line: 5), Size));
        var second = Listed().Select(page => page.svdId).ToList();

        Assert.Equal(["my_zebra", "my_animals_page1", "my_animals_page2", "my_animals_page3"], first);
        Assert.Equal(["my_apple", "my_zebra", "my_animals_page1", "my_animals_page2", "my_animals_page3", "my_ants_page1", "my_ants_page2"], second);
    }

    public static TheoryData<string> Drawings => new(["grid", "rings"]);

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_vector_page_has_the_regions_of_the_svg_it_was_made_from(string drawing)
    {
        var svg = drawing == "grid" ? GridSvg : RingsSvg;
        Drop("drawing.svg", System.Text.Encoding.UTF8.GetBytes(svg));
        Drop("book.pdf", BookMakers.FromSvgs(Work, svg));

        var pages = Listed();

        Assert.Equal(["my_drawing", "my_book_page1"], pages.Select(page => page.svdId));
        AssertSameRegions(pages[0], pages[1]);
        Assert.Empty(books.Log);
    }

    /// <summary>
    /// Skia's PDF writer keeps the scale in the content's transform, so a stroke 3 wide under a
    /// doubled scale is 6 on the page: wide enough to close the 4-unit strip between two lines.
    /// </summary>
    [Fact]
    public void A_stroke_under_a_scaling_transform_is_as_wide_on_the_page_as_it_is_drawn()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
              <rect x="10" y="10" width="180" height="180" fill="none" stroke="black" stroke-width="6"/>
              <path d="M10 97H190M10 103H190M100 10V97M100 103V190" stroke="black" stroke-width="6"/>
            </svg>
            """;
        Drop("drawing.svg", System.Text.Encoding.UTF8.GetBytes(svg));
        Drop("book.pdf", SkiaBook(canvas =>
        {
            canvas.Scale(2);
            using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.Black };
            canvas.DrawRect(5, 5, 90, 90, paint);
            canvas.DrawLine(5, 48.5f, 95, 48.5f, paint);
            canvas.DrawLine(5, 51.5f, 95, 51.5f, paint);
            canvas.DrawLine(50, 5, 50, 48.5f, paint);
            canvas.DrawLine(50, 51.5f, 50, 95, paint);
        }, 200, 200));

        var pages = Listed();

        AssertSameRegions(pages[0], pages[1]);
    }

    private static byte[] SkiaBook(Action<SKCanvas> draw, float width, float height)
    {
        using var stream = new MemoryStream();
        using (var document = SKDocument.CreatePdf(stream))
        {
            draw(document.BeginPage(width, height));
            document.EndPage();
            document.Close();
        }
        return stream.ToArray();
    }

    /// <summary>A frame, and across its middle a line 4 wide in dashes of 8 and gaps of 8, as books draw a fold or a seam.</summary>
    [Fact]
    public void A_dashed_line_is_drawn_in_dashes()
    {
        Drop("book.pdf", BookMakers.Handwritten("", Encoding.ASCII.GetBytes("2 w 5 5 90 90 re S 4 w [8 8] 0 d 10 50 m 90 50 l S"), []));

        var outline = Outline(Assert.Single(Listed()));

        var row = Enumerable.Range(0, outline.width).Select(x => outline.GetPixel32(x, outline.height / 2).a > 128).ToArray();
        int dashes = row.Skip(outline.width * 15 / 100).Take(outline.width * 70 / 100).Zip(row.Skip(outline.width * 15 / 100 - 1), (now, before) => now && !before).Count(starts => starts);
        Assert.InRange(dashes, 4, 5);
    }

    /// <summary>A black square under a graphics state of half opacity, in a frame: grey on the page, as the book shows it.</summary>
    [Fact]
    public void A_half_transparent_fill_is_drawn_half_transparent()
    {
        Drop("book.pdf", BookMakers.Handwritten("/Resources << /ExtGState << /Half << /ca 0.5 >> >> >>",
            Encoding.ASCII.GetBytes("2 w 5 5 90 90 re S /Half gs 0 g 30 30 40 40 re f"), []));

        var outline = Outline(Assert.Single(Listed()));

        var middle = outline.GetPixel32(outline.width / 2, outline.height / 2);
        var frame = outline.GetPixel32(outline.width * 5 / 100, outline.height / 2);
        Assert.Equal(255, frame.a);
        Assert.InRange(middle.a, 100, 156);
    }

    private static Texture Outline(KipSvgPageConfig page) =>
        SpriteRendering.RenderToTexture(PageFixture.Build(page, Box).spriteOutline, Size, Size, Material.Default, 1);

    [Fact]
    public void A_page_s_text_is_left_out_with_one_line_naming_the_book_and_the_page()
    {
        Drop("titled.pdf", BookMakers.FromSvgs(Work, GridSvg, TitledSvg));

        var pages = Listed();

        Assert.Equal(2, pages.Count);
        // The frame's two halves and the margin around it: the letters make no regions of their own.
        Assert.Equal(3, PageFixture.Build(pages[1], Box).RegionCount);
        Assert.Single(books.Log, line => line.Contains("titled.pdf page 2") && line.Contains("text"));
        Assert.Single(books.Log);
    }

    [Fact]
    public void A_vector_page_turned_by_its_book_is_coloured_as_the_drawing_turned()
    {
        const string turned = """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="300" viewBox="0 0 200 300">
              <g transform="translate(200 0) rotate(90)">
                <rect x="5" y="5" width="290" height="190" fill="none" stroke="black" stroke-width="6"/>
                <path fill-rule="evenodd" fill="black" d="M90 100m-50 0a50 50 0 1 0 100 0a50 50 0 1 0 -100 0zM90 100m-40 0a40 40 0 1 0 80 0a40 40 0 1 0 -80 0z"/>
                <path d="M220 60C260 20 290 90 220 150C150 90 180 20 220 60Z" fill="none" stroke="#222" stroke-width="5" stroke-linejoin="round"/>
              </g>
            </svg>
            """;
        Drop("drawing.svg", System.Text.Encoding.UTF8.GetBytes(turned));
        Drop("book.pdf", BookMakers.Turned(Work, BookMakers.FromSvgs(Work, RingsSvg), 90));

        var pages = Listed();

        Assert.Equal((200, 300), ((int)MathF.Round(pages[1].viewPortWidth / 0.75f), (int)MathF.Round(pages[1].viewPortHeight / 0.75f)));
        AssertSameRegions(pages[0], pages[1]);
    }

    /// <summary>Nine cells and a small box in one corner cell, so a turned scan shows where it turned.</summary>
    private static byte[] ScanPicture()
    {
        var pixels = LineArtPictures.Grid(Size, 3, line: 5);
        for (int y = 20; y < 60; y++)
        {
            for (int x = 20; x < 60; x++)
            {
                if (x < 24 || x >= 56 || y < 24 || y >= 56)
                {
                    pixels[(y * Size) + x] = new Rgba32(0, 0, 0, 255);
                }
            }
        }
        return LineArtPictures.Png(pixels, Size);
    }

    public static TheoryData<int> Turns => new([0, 90, 180, 270]);

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_scanned_page_has_the_regions_of_the_picture_it_was_made_from_turned_as_its_page_shows_it(int degrees)
    {
        var picture = ScanPicture();
        Drop("scan.png", degrees == 0 ? picture : BookMakers.TurnedPicture(Work, picture, degrees));
        Drop("scans.pdf", BookMakers.FromPictures(Work, degrees, picture));

        var pages = Listed();

        Assert.Equal(["my_scan", "my_scans_page1"], pages.Select(page => page.svdId));
        Assert.Equal((Size, Size), ((int)pages[1].viewPortWidth, (int)pages[1].viewPortHeight));
        Assert.Equal(10, PageFixture.Build(pages[1], Box).RegionCount);
        AssertSameRegions(pages[0], pages[1]);
        Assert.Empty(books.Log);
    }

    [Fact]
    public void A_page_shows_only_its_crop_box()
    {
        const string whole = """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
              <rect x="2" y="2" width="196" height="196" fill="none" stroke="black" stroke-width="4"/>
              <rect x="60" y="60" width="80" height="80" fill="none" stroke="black" stroke-width="4"/>
              <path d="M100 0V200" stroke="black" stroke-width="4"/>
            </svg>
            """;
        // The middle 100 px of it, 37.5 to 112.5 points of librsvg's page.
        const string shown = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
              <rect x="10" y="10" width="80" height="80" fill="none" stroke="black" stroke-width="4"/>
              <path d="M50 0V100" stroke="black" stroke-width="4"/>
            </svg>
            """;
        Drop("drawing.svg", System.Text.Encoding.UTF8.GetBytes(shown));
        Drop("book.pdf", BookMakers.Cropped(Work, BookMakers.FromSvgs(Work, whole), "37.5 37.5 112.5 112.5"));

        var pages = Listed();

        Assert.Equal((75, 75), ((int)pages[1].viewPortWidth, (int)pages[1].viewPortHeight));
        AssertSameRegions(pages[0], pages[1]);
    }

    public static TheoryData<string> Sheets => new(["paper behind the scan", "lines over the scan"]);

    /// <summary>
    /// A scan of four cells drawn by Skia's PDF writer, on a white sheet (the paper: still a scan,
    /// at its own resolution) or under a vector line that halves the two left cells (drawn whole
    /// as one picture of six areas).
    /// </summary>
    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_page_with_an_image_and_shapes_is_drawn_whole_unless_the_shape_is_its_paper(string sheet)
    {
        var scan = LineArtPictures.Png(LineArtPictures.Grid(Size, 2, line: 5), Size);
        Drop("book.pdf", SkiaBook(canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White };
            if (sheet == "paper behind the scan")
            {
                canvas.DrawRect(0, 0, Size, Size, paint);
            }
            using var image = SKImage.FromEncodedData(scan);
            canvas.DrawImage(image, SKRect.Create(0, 0, Size, Size), new SKSamplingOptions(SKFilterMode.Nearest));
            if (sheet == "lines over the scan")
            {
                using var line = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.Black };
                canvas.DrawLine(Size / 4, 0, Size / 4, Size, line);
            }
        }, Size, Size));

        var page = Assert.Single(Listed());

        bool paper = sheet == "paper behind the scan";
        Assert.Equal(paper ? Size : 2048, (int)page.viewPortWidth);
        Assert.Equal(paper ? 4 : 6, PageFixture.Build(page, Box).RegionCount);
    }
}
