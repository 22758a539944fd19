using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// Builds two small pages nobody sees, one with a region document and one of line art, so the code
/// a page's opening runs (importing, decoding, finding regions) is compiled before the child taps
/// a page; otherwise the first open of a run waits for that compiling. Any thread.
/// </summary>
public static class PageWarmUp
{
    private const int PictureSide = 64, Line = 3;
    private const float Box = 64;
    private const int ScreenHeight = 720;

    private const string Outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <path fill-rule="evenodd" d="M0 0 H100 V100 H0 Z M3 3 V97 H97 V3 Z"/>
          <circle cx="50" cy="50" r="20" fill="none" stroke="#000" stroke-width="3"/>
        </svg>
        """;

    private const string Regions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect width="100" height="100" fill="#f00"/>
          <circle cx="50" cy="50" r="20" fill="#0f0"/>
        </svg>
        """;

    /// <summary>The two pages, for the code that uses a page to be compiled on them too.</summary>
    public static IReadOnlyList<KipSvgPage> Run()
    {
        var document = new KipSvgPageConfig
        {
            svdId = "warm_up_document",
            outlineTextAsset = new TextResource("outline.svg", Outline),
            regionTextAsset = new TextResource("regions.svg", Regions),
            viewPortWidth = 100,
            viewPortHeight = 100,
        };
        var png = PngCodec.Encode(Cross());
        var picture = new KipSvgPageConfig { svdId = "warm_up_picture", viewPortWidth = PictureSide, viewPortHeight = PictureSide };
        picture.source = new PictureSource("warm_up.png", "", () => new PageOutline(null, png));
        return [.. new[] { document, picture }.Select(page => new KipSvgPage(page, Box, Box, Material.Default, Color.white, ScreenHeight))];
    }

    /// <summary>A framed square split in four: lines of ink on white paper.</summary>
    private static Texture Cross()
    {
        var pixels = new Rgba32[PictureSide * PictureSide];
        for (int y = 0; y < PictureSide; y++)
        {
            for (int x = 0; x < PictureSide; x++)
            {
                bool isLine = IsLine(x) || IsLine(y);
                pixels[y * PictureSide + x] = isLine ? new Rgba32(0, 0, 0, 255) : new Rgba32(255, 255, 255, 255);
            }
        }
        return new Texture(PictureSide, PictureSide, pixels);
    }

    private static bool IsLine(int at) => at < Line || at >= PictureSide - Line || Math.Abs(at - PictureSide / 2) < Line / 2 + 1;
}
