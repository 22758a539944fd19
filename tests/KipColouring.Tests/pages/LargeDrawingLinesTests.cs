using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Pages;

/// <summary>
/// A family's drawing made on a computer at about four times the size its regions are found at,
/// a wide frame round thin lines: a line one pixel wide, averaged over each square of about four
/// by four, fades to a grey that reads as paper beside the frame's black.
/// </summary>
public sealed class LargeDrawingLinesTests : IDisposable
{
    private const int Side = 4000;
    private const int Frame = 24;

    private readonly PageFixture data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string, int> Drawings => new()
    {
        // Three lines across and three down, one pixel wide: sixteen squares.
        { "one-pixel grid", 16 },
        // One pixel wide from corner to corner: two triangles.
        { "one-pixel diagonal", 2 },
        // Two pairs of strokes 32 pixels wide with 6 between (1.5 where regions are found): five areas.
        { "strips between wide strokes", 5 },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Each_area_between_the_lines_is_a_region_of_its_own(string drawing, int areas)
    {
        var page = Opened(drawing);

        Assert.Equal(areas, page.RegionCount);
    }

    [Fact]
    public void A_one_pixel_line_is_drawn_dark_in_the_outline()
    {
        var page = Opened("one-pixel grid");

        var outline = page.spriteOutline.texture!;
        int column = outline.width * 1000 / Side, dark = 0;
        for (int y = 0; y < outline.height; y++)
        {
            dark += Enumerable.Range(column - 2, 5).Max(x => outline.GetPixel32(x, y).a) >= 192 ? 1 : 0;
        }
        Assert.True(dark >= outline.height * 9 / 10, $"{dark} of {outline.height} rows dark along the line");
    }

    private KipSvgPage Opened(string drawing)
    {
        var folder = OwnPages.DirectoryOf(data.DataFolder);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "drawing.png");
        File.WriteAllBytes(file, PngCodec.Encode(new Texture(Side, Side, Drawn(drawing))));
        var config = OwnPages.LoadPage(file) ?? throw new InvalidOperationException("the drawing gives no page");
        return PageFixture.Build(config, box: 720);
    }

    private static Rgba32[] Drawn(string drawing)
    {
        var pixels = Enumerable.Repeat(new Rgba32(255, 255, 255, 255), Side * Side).ToArray();
        void Ink(int x, int y) => pixels[y * Side + x] = new Rgba32(0, 0, 0, 255);
        void Column(int left, int width)
        {
            for (int y = 0; y < Side; y++)
            {
                for (int x = left; x < left + width; x++)
                {
                    Ink(x, y);
                }
            }
        }
        for (int i = 0; i < Side; i++)
        {
            for (int k = 0; k < Frame; k++)
            {
                Ink(k, i);
                Ink(Side - 1 - k, i);
                Ink(i, k);
                Ink(i, Side - 1 - k);
            }
        }
        switch (drawing)
        {
            case "one-pixel grid":
                foreach (int at in new[] { 1000, 2001, 3003 })
                {
                    Column(at, 1);
                    for (int x = 0; x < Side; x++)
                    {
                        Ink(x, at);
                    }
                }
                break;
            case "one-pixel diagonal":
                for (int i = 0; i < Side; i++)
                {
                    Ink(i, i);
                }
                break;
            case "strips between wide strokes":
                foreach (int at in new[] { 1001, 3002 })
                {
                    Column(at, 32);
                    Column(at + 38, 32);
                }
                break;
            default:
                throw new ArgumentException(drawing);
        }
        return pixels;
    }
}
