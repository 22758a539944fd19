/*
 * Tests how SVG files lying in the family's own folder are listed and built into pages. Most tests
 * go through Listed, which writes one document, loads the folder and hands back its config;
 * PageFixture.Build then makes the page, whose region count and rendered line art are checked. Log
 * gatherers are opened before the load, so that lines written while listing are caught as well as
 * those from building. xUnit makes a new instance for each case, so each has its own data folder,
 * deleted by Dispose.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Content;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using SkiaSharp;

namespace KipColouring.Tests.Pages;

/// <summary>SVG pictures of the family's own as drawing programs and scanners leave them, read from the folder.</summary>
public sealed class OwnSvgPagesTests : IDisposable
{
    private readonly PageFixture data = new();

    private string Folder => OwnPages.DirectoryOf(data.DataFolder);

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Assert.Single makes this a check too: the file must be accepted, and nothing else may be
    /// listed. A test therefore calls it once, as a second picture under another name would make
    /// two pages.
    /// </summary>
    private KipSvgPageConfig Listed(string name, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, name), text);
        return Assert.Single(new OwnPages(data.DataFolder, () => []).Load());
    }

    /// <summary>The page's lines drawn at 200 x 200, y up.</summary>
    private static Texture Outline(KipSvgPage page) => SpriteRendering.RenderToTexture(page.spriteOutline, 200, 200, Material.Default, 1);

    [Fact]
    public void An_illustrator_export_with_its_namespaces_declared_as_entities_opens_with_its_rings()
    {
        using var log = new LoggedLines("illustrator.svg");

        // Three regions must be found and no line naming the file logged, so the entities have to
        // be resolved without complaint.
        var page = PageFixture.Build(Listed("illustrator.svg", OtherProgramsSvg.IllustratorRings));

        Assert.Equal(3, page.RegionCount);
        Assert.Empty(log.All);
    }

    public static TheoryData<SKEncodedImageFormat> EmbeddedFormats => new() { SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Webp };

    [Theory]
    [MemberData(nameof(EmbeddedFormats))]
    public void A_picture_embedded_beside_a_frame_is_line_art_of_the_page(SKEncodedImageFormat format)
    {
        const int size = 200;
        // The picture's bytes are encoded in the format under test, and the same format names the
        // type in the data link below: Jpeg gives image/jpeg.
        var grid = LineArtPictures.Encoded(LineArtPictures.Grid(size, 2, line: 6), size, format);
        var config = Listed("framed.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 100 100">
              <image x="10" y="10" width="80" height="80" xlink:href="data:image/{format.ToString().ToLowerInvariant()};base64,{Convert.ToBase64String(grid)}"/>
              <rect x="1" y="1" width="98" height="98" fill="none" stroke="#000" stroke-width="2"/>
            </svg>
            """);

        var page = PageFixture.Build(config);
        var outline = Outline(page);

        // The ring between the frame and the picture, and the picture's four cells.
        Assert.Equal(5, page.RegionCount);
        // The picture's middle lines, a little right of and below the page's centre, and a cell clear of them.
        Assert.InRange(outline.GetPixel32(102, 97).a, 129, 255);
        // Pixels count from the bottom at two to a unit, so (102, 60) is x 51, y 70 in the
        // document, on the upright middle line, and (60, 60) is x 30, y 70, inside the lower left
        // cell.
        Assert.InRange(outline.GetPixel32(102, 60).a, 129, 255);
        Assert.Equal(0, outline.GetPixel32(60, 60).a);
    }

    [Fact]
    public void An_inkscape_page_holding_a_scan_in_a_frame_colours_the_scan_s_cells()
    {
        var page = PageFixture.Build(Listed("scan in frame.svg", OtherProgramsSvg.InkscapeScanInFrame(OtherProgramsSvg.ScannedGrid())));

        // The ring inside the frame and the scan's four cells, as in the test above.
        Assert.Equal(5, page.RegionCount);
        Assert.InRange(Outline(page).GetPixel32(102, 97).a, 129, 255);
    }

    [Fact]
    public void A_filter_s_link_to_a_file_beside_the_page_is_left_out_and_the_page_kept_with_one_line()
    {
        // The document names two missing files, one in the filter and one in the image element,
        // yet a single line is expected for both. The framed rectangle must still be drawn
        // although its filter cannot be followed.
        using var log = new LoggedLines("glow.svg");

        var page = PageFixture.Build(Listed("glow.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <filter id="texture"><feImage href="image.png" result="paper"/><feBlend in="SourceGraphic" in2="paper"/></filter>
              <rect x="10" y="10" width="80" height="80" fill="none" stroke="#000" stroke-width="4" filter="url(#texture)"/>
              <path d="M50 10V90" stroke="#000" stroke-width="4"/>
              <image href="paper.png" width="100" height="100"/>
            </svg>
            """));

        // Round the frame, and its two halves.
        Assert.Equal(3, page.RegionCount);
        Assert.Contains("glow.svg", Assert.Single(log.All));
    }

    [Fact]
    public void Every_line_about_a_picture_names_its_file_once()
    {
        using var log = new LoggedLines("SvgImporter:");
        // Not interpolated, so {0} stays for string.Format to fill: 1 gives the id fade1 and 2
        // gives fade2.
        const string fade = """<mask id="fade{0}"><rect width="100" height="100" fill="#888"/></mask>""";

        // Only listed, never built: the lines looked for are those written while the folder is
        // loaded.
        Listed("fades.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <defs>{string.Format(fade, 1)}{string.Format(fade, 2)}</defs>
              <rect x="10" y="10" width="30" height="30" fill="#000" mask="url(#fade1)"/>
              <rect x="60" y="60" width="30" height="30" fill="#000" mask="url(#fade2)"/>
              <path d="M50 0V100" stroke="#000" stroke-width="4"/>
            </svg>
            """);

        // Two shapes use two different grey masks, but the notice about shades may come only once
        // for the picture.
        Assert.Contains("fades.svg", Assert.Single(log.All, line => line.Contains("a mask with shades")));
    }

    [Fact]
    public void A_file_whose_entities_stand_for_too_much_is_left_out_naming_the_file()
    {
        using var log = new LoggedLines("OwnPages:");
        // Each entity is ten of the one before, so e1 is ten times e0 and e8 is 10^8 times "lol",
        // 300 million characters from a file of a few hundred. The reader has to stop at its limit
        // and not expand them.
        var laughs = string.Join("\n", Enumerable.Range(1, 8).Select(n => $"""<!ENTITY e{n} "{string.Concat(Enumerable.Repeat($"&e{n - 1};", 10))}">"""));
        Directory.CreateDirectory(Folder);
        // Written here and not through Listed, which would fail on an empty list.
        File.WriteAllText(Path.Combine(Folder, "laughs.svg"), $"""
            <?xml version="1.0"?>
            <!DOCTYPE svg [<!ENTITY e0 "lol">
            {laughs}
            ]>
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10"/><text>&e8;</text></svg>
            """);

        Assert.Empty(new OwnPages(data.DataFolder, () => []).Load());
        var line = Assert.Single(log.All);
        Assert.Contains("laughs.svg", line);
        Assert.Contains("MaxCharactersFromEntities", line);
    }
}
