using KipColouring.Pages.Pdf;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// <c>--region-map PICTURE OUT.png [--page N]</c>: writes the regions the app finds in a picture
/// (or in page N of a PDF book, the first when none is named), at the size they are found at,
/// region i as red i mod 256 and green i div 256, and prints how many there are, so a picture's
/// split is seen before it goes into the pages folder.
/// </summary>
public static class RegionMap
{
    public const string Option = "--region-map";
    public const string PageOption = "--page";

    /// <summary>The exit code when the command line asks for a region map, else none.</summary>
    public static int? Command(string[] args) => args switch
    {
        [Option, var picture, var output] => Write(picture, output, null),
        [Option, var picture, var output, PageOption, var number] when int.TryParse(number, out int page) && page >= 1 => Write(picture, output, page),
        [Option, ..] => Fail($"{Option} takes a picture and the PNG to write, and for a PDF book the page (from 1): {Option} PICTURE OUT.png [{PageOption} N]"),
        _ => null,
    };

    private static int Write(string picture, string output, int? pageNumber)
    {
        try
        {
            if (!File.Exists(picture))
            {
                return Fail($"there is no picture {picture}");
            }
            bool isBook = PdfBook.IsBookName(picture);
            if (pageNumber != null && !isBook)
            {
                return Fail($"{PageOption} names a page of a PDF book, and {picture} is one picture");
            }
            var found = isBook ? OwnPages.LoadBookPage(picture, pageNumber ?? 1) : OwnPages.LoadPage(picture);
            if (found is not { } config)
            {
                return Fail($"{picture} gives no page (the log says why)");
            }
            config.svdId = "region-map";
            var (width, height) = FoundRegions.FindingSize(config.viewPortWidth, config.viewPortHeight);
            var page = new KipSvgPage(config, FoundRegions.FindingSide, FoundRegions.FindingSide, Material.Default, Color.white, FoundRegions.FindingSide);
            var texture = new Texture(width, height, page.texture2dRegion.GetPixels32().Select(Coded).ToArray());
            File.WriteAllBytes(output, PngCodec.Encode(texture));
            var what = isBook ? PdfBook.PageName(picture, pageNumber ?? 1) : picture;
            Console.WriteLine($"{page.RegionCount} regions in {what}, found at {width} x {height}, written to {output}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or VectorImportException)
        {
            return Fail($"no region map of {picture}: {e.Message}");
        }
    }

    private static Rgba32 Coded(Rgba32 regionColour)
    {
        int index = Math.Max(0, KipSvgUtil.IndexFromColor32(regionColour));
        return new Rgba32((byte)(index % 256), (byte)(index / 256), 0, 255);
    }

    private static int Fail(string why)
    {
        DebugLog.Log($"RegionMap: {why}");
        Console.Error.WriteLine(why);
        return 2;
    }
}
